/*
 * Plays a little of a level, leaves its scene, and then searches by reflection for objects of that
 * scene that static fields still lead to. FindLeftObjects takes the static fields of the
 * assemblies holding Engine and controlGamePlay as starting points, and Walk follows instance
 * fields and array items depth first from there. Both share one seen set and one leaks list, so an
 * object reached by several routes is reported under the first path found.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Hookline.Platform.Core;
using Hookline.Play;
using Hookline.Tests.Play;

namespace Hookline.Tests.Lifetimes;

/// <summary>
/// After hopping between scenes, nothing of a scene that was left may still be reachable from a
/// static field: such a reference would keep the whole scene in memory and hand a dead object to
/// whoever reads it.
/// </summary>
public sealed class StaticReachabilityTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoObjectOfALeftSceneIsReachableFromAnyStatic(bool resetEngine)
    {
        var h = new LevelHarness().Load(objects: new Hookline.Levels.LevelObject { Kind = "gold0", X = -3.5f, Y = -1.5f }).Start();
        // The tap, the seconds of play and the pause let statics that are filled only during play
        // get their values before the scene is left.
        h.TapField();
        h.host.RunSeconds(4f);
        h.control.OnPauseGame();
        h.host.RunSeconds(0.5f);

        // Two ways to leave: a new host replaces the whole engine, or the same engine loads
        // another scene and steps on.
        if (resetEngine)
        {
            _ = new Hookline.Platform.Headless.HeadlessHost();
        }
        else
        {
            // The static lambda cannot capture h, so the registration itself holds nothing of the
            // old level.
            SceneManager.Register("Elsewhere", static () => _ = new GameObject("elsewhere"));
            h.host.LoadScene("Elsewhere");
            h.host.Step(3);
        }

        Assert.Null(controlGamePlay.Instance);

        List<string> leaks = FindLeftObjects();
        Assert.True(leaks.Count == 0, "reachable from statics:\n" + string.Join("\n", leaks.Take(20)));
    }

    private static List<string> FindLeftObjects()
    {
        var leaks = new List<string>();
        // Compares by identity, so equal but separate objects are both walked and no overridden
        // Equals is called.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Assembly[] ours = { typeof(Engine).Assembly, typeof(controlGamePlay).Assembly };
        foreach (Assembly assembly in ours)
        {
            foreach (Type type in assembly.GetTypes())
            {
                // An open generic type has no static values to read.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral)
                    {
                        continue;
                    }

                    object? value;
                    // Reading a field can run its type's static initializer; if that throws, the
                    // field is skipped.
                    try
                    {
                        value = field.GetValue(null);
                    }
                    catch (Exception)
                    {
                        continue;
                    }

                    Walk(value, type.Name + "." + field.Name, seen, leaks, 0);
                }
            }
        }

        return leaks;
    }

    private static void Walk(object? value, string path, HashSet<object> seen, List<string> leaks, int depth)
    {
        // The depth limit is tested before the object is marked as seen, so one cut off here can
        // still be reached by a shorter path.
        if (value == null || depth > 40 || leaks.Count > 50)
        {
            return;
        }

        Type t = value.GetType();
        // These cannot lead to a scene object. A delegate with a target is walked on, which finds
        // handlers that hold one.
        if (t.IsPrimitive || t.IsEnum || value is string || value is Type || value is MemberInfo || value is Assembly
            || value is Pointer || t.IsPointer || value is Delegate { Target: null })
        {
            return;
        }

        // Value types are boxed afresh on each read, so their identity would mean nothing in the
        // set.
        if (!t.IsValueType && !seen.Add(value))
        {
            return;
        }

        // The walk ends at a hit, so a leak is listed by its entry object and not by everything
        // behind it.
        if (value is GameObject go && (go.isDestroyed || (go.scene != Engine.Current.activeScene && go.scene != Engine.Current.persistentScene)))
        {
            leaks.Add(path + " -> object '" + go.name + "'");
            return;
        }

        if (value is Component c && c.isDestroyed)
        {
            leaks.Add(path + " -> " + c.GetType().Name);
            return;
        }

        if (value is Array array)
        {
            Type? element = t.GetElementType();
            if (element != null && (element.IsPrimitive || element.IsEnum))
            {
                return;
            }

            int i = 0;
            foreach (object? item in array)
            {
                Walk(item, path + "[" + i++ + "]", seen, leaks, depth + 1);
            }

            return;
        }

        // GetFields does not return a base class's private fields, so each level of the hierarchy
        // is asked for its own; DeclaredOnly avoids visiting inherited ones twice.
        for (Type? k = t; k != null && k != typeof(object); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPointer || f.FieldType == typeof(IntPtr))
                {
                    continue;
                }

                Walk(f.GetValue(value), path + "." + f.Name, seen, leaks, depth + 1);
            }
        }
    }
}
