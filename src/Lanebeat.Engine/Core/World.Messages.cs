using System.Reflection;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Queues a named message with one text argument for the active object of that name; delivered on the
    /// main thread between frames to every component method of that name taking one string (or nothing).
    /// Safe to call from any thread (the host side answers this way).
    /// </summary>
    public void SendHostMessage(string objectName, string methodName, string argument) =>
        Post(() => DeliverHostMessage(objectName, methodName, argument));

    /// <summary>Delivers a host message now; answers whether any component took it.</summary>
    public bool DeliverHostMessage(string objectName, string methodName, string argument)
    {
        var target = Find(objectName);
        if (target == null)
        {
            Log.Warning($"SendMessage {methodName}: no active object named {objectName}");
            return false;
        }

        var delivered = false;
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c.destroyed || !c.Enabled)
            {
                continue;
            }

            var method = FindMessageMethod(c.GetType(), methodName);
            if (method == null)
            {
                continue;
            }

            delivered = true;
            try
            {
                method.Invoke(c, method.GetParameters().Length == 1 ? [argument] : null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, c.ToString());
            }
        }

        if (!delivered)
        {
            Log.Warning($"SendMessage {methodName} has no receiver on {objectName}");
        }

        return delivered;
    }

    private static MethodInfo? FindMessageMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string)))
                {
                    return m;
                }
            }
        }

        return null;
    }
}
