/*
 * Calls the operation a message names on an object's components and, depending on the reach, on
 * its ancestors or whole subtree too. Send picks the walk, DeliverTo serves a single object
 * through OperationCache.Select, and DeliverDown recurses parent first.
 */
using System.Buffers;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Messaging;

/// <summary>Delivers a named message to the components of an object (and its parents or children).</summary>
internal static class MessageDispatcher
{
    public static bool Send(GameObject target, string methodName, object? argument, MessageOptions options, MessageReach reach)
    {
        if (target.IsDestroyed)
        {
            return false;
        }

        var handled = false;
        switch (reach)
        {
            case MessageReach.Self:
                handled = DeliverTo(target, methodName, argument);
                break;
            case MessageReach.Upwards:
                // The parent is read after delivery, so a handler that reparents its object
                // changes the rest of the path. An inactive object is skipped without ending the
                // walk.
                for (var t = target.Transform; t is not null; t = t.Parent)
                {
                    handled |= DeliverTo(t.GameObject, methodName, argument);
                }

                break;
            case MessageReach.Downwards:
                handled = DeliverDown(target, methodName, argument);
                break;
        }

        // An inactive target counts as no receiver even if its components have the operation.
        if (!handled && options == MessageOptions.RequireReceiver)
        {
            target.Host.Log.Error($"Message '{methodName}' sent to '{target.Name}' has no receiver");
        }

        return handled;
    }

    private static bool DeliverDown(GameObject obj, string methodName, object? argument)
    {
        var handled = DeliverTo(obj, methodName, argument);
        var children = obj.Transform.Children;
        if (children.Count == 0)
        {
            return handled;
        }

        // A handler may add or remove children; the message goes to those there when it arrived.
        var count = children.Count;
        // The rented array may be longer than asked for, so the loops run to count, not to its
        // length.
        var copy = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i] = children[i];
            }

            for (var i = 0; i < count; i++)
            {
                handled |= DeliverDown(copy[i].GameObject, methodName, argument);
            }
        }
        finally
        {
            // Without this the shared pool would keep the transforms reachable.
            Array.Clear(copy, 0, count);
            ArrayPool<Transform>.Shared.Return(copy);
        }

        return handled;
    }

    private static bool DeliverTo(GameObject obj, string methodName, object? argument)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return false;
        }

        var handled = false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            // With argument 5, an overload taking an int wins over one without parameters; with a
            // string, the latter is chosen.
            var operation = OperationCache.Select(c.GetType(), methodName, argument);
            if (operation is null)
            {
                continue;
            }

            // Set before the call, so a handler that throws still counts as a receiver; the
            // exception is reported and the next component gets its turn.
            handled = true;
            try
            {
                operation.Invoke(c, argument);
            }
            catch (Exception e)
            {
                obj.Host.ReportHookException(c, methodName, e);
            }
        }

        return handled;
    }
}
