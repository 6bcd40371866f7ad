/*
 * Turns a method name into a routine's iterator by reflection, and an iterator back into its
 * method name, which lets RoutineScheduler label routines and stop them by name.
 */
using System.Collections;
using System.Reflection;

namespace Lanebeat.Engine.Core;

internal static class RoutineMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static IEnumerator Invoke(Component owner, string methodName, object? argument)
    {
        // Walks from the runtime type towards the base, one type's own methods at a time, so the
        // most derived match wins and private methods of base classes are found too.
        for (var t = owner.GetType(); t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != methodName || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                {
                    continue;
                }

                var ps = m.GetParameters();
                // A method without parameters is taken only when no argument was given; one with a
                // single parameter receives the argument even if it is null.
                if (ps.Length == 0 && argument == null)
                {
                    return (IEnumerator)m.Invoke(owner, null)!;
                }

                if (ps.Length == 1)
                {
                    return (IEnumerator)m.Invoke(owner, [argument])!;
                }
            }
        }

        throw new ArgumentException($"{owner.GetType().Name} has no routine method '{methodName}'", nameof(methodName));
    }

    /// <summary>The compiler names an iterator "&lt;Method&gt;d__N"; that gives the method name.</summary>
    public static string? NameOf(IEnumerator routine) => Names.GetOrAdd(routine.GetType(), static t => Parse(t.Name));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string?> Names = new();

    /// <summary>
    /// "&lt;Spawn&gt;d__4" gives "Spawn"; a name with nothing between the brackets gives null.
    /// </summary>
    private static string? Parse(string typeName)
    {
        if (typeName.Length > 2 && typeName[0] == '<')
        {
            var end = typeName.IndexOf('>');
            if (end > 1)
            {
                return typeName[1..end];
            }
        }

        return null;
    }
}
