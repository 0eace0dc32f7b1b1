/*
 * Selects the walk MessageDispatcher.Send makes; each starts at the target.
 */
namespace Vantorix.Engine.Messaging;

internal enum MessageReach
{
    Self,
    Upwards,
    Downwards,
}
