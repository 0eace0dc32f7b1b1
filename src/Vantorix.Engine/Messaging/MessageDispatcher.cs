using System.Reflection;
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
                for (var t = target.Transform; t is not null; t = t.Parent)
                {
                    handled |= DeliverTo(t.GameObject, methodName, argument);
                }

                break;
            case MessageReach.Downwards:
                handled = DeliverDown(target, methodName, argument);
                break;
        }

        if (!handled && options == MessageOptions.RequireReceiver)
        {
            target.Host.Log.Error($"Message '{methodName}' sent to '{target.Name}' has no receiver");
        }

        return handled;
    }

    private static bool DeliverDown(GameObject obj, string methodName, object? argument)
    {
        var handled = DeliverTo(obj, methodName, argument);
        foreach (var child in obj.Transform.Children.ToArray())
        {
            handled |= DeliverDown(child.GameObject, methodName, argument);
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

            var m = OperationCache.Select(c.GetType(), methodName, argument);
            if (m is null)
            {
                continue;
            }

            handled = true;
            try
            {
                OperationCache.Call(c, m, argument);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                obj.Host.ReportHookException(c, methodName, e.InnerException);
            }
        }

        return handled;
    }
}
