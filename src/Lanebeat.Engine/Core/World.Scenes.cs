/*
 * Loads scenes by name, moves roots into a scene that outlives those loads, and searches both
 * scenes for objects. LoadSceneAsync only queues an operation; RunPendingSceneLoads raises its
 * progress to 0.9 and, on a later pass, hands it to Activate, which destroys the old scene's roots
 * before running the registered build. Name and tag searches go depth first from each root,
 * through the active scene and then the kept one.
 */
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Engine.Core;

public sealed partial class World
{
    private readonly Scene keptScene;
    private readonly List<SceneLoadOperation> loads = new();

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    public Scene KeptScene => keptScene;

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        // An unknown name fails here, at the caller, so Activate can rely on the registry holding
        // a build for each queued name.
        if (!SceneRegistry.Contains(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        }

        var op = new SceneLoadOperation(name, Time.FrameCount);
        loads.Add(op);
        return op;
    }

    /// <summary>Loads at the end of the current frame (or of the next one when called between frames).</summary>
    public void LoadScene(string name)
    {
        // Starting at 0.9 skips the pass that only raises progress, so the next
        // RunPendingSceneLoads can activate the scene.
        var op = LoadSceneAsync(name);
        op.Progress = 0.9f;
    }

    internal void Keep(SceneObject root)
    {
        // Without this return, a second call would remove and re-add a root that is already kept.
        if (root.Scene == keptScene)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        keptScene.AddRoot(root);
        // Children hold their own Scene reference, so the whole subtree must follow its root.
        SetSceneRecursive(root, keptScene);
    }

    private static void SetSceneRecursive(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            SetSceneRecursive(child.SceneObject, scene);
        }
    }

    private void RunPendingSceneLoads()
    {
        // Count is reread on each turn, so a load queued by a scene's build is reached in this
        // same pass.
        for (var i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (op.Progress < 0.9f)
            {
                // Loading takes at least one frame, so a caller always sees progress before the switch.
                op.Progress = 0.9f;
                continue;
            }

            if (!op.AllowActivation)
            {
                continue;
            }

            // The operation leaves the list before its build runs, and the index steps back: with
            // two loads, removing index 0 shifts the second to 0, where the loop looks next.
            loads.RemoveAt(i);
            i--;
            Activate(op);
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        var old = ActiveScene;
        old.IsLoaded = false;
        // Iterating over a copy keeps the loop valid if destroying a root changes the scene's root
        // list.
        foreach (var root in old.Roots.ToArray())
        {
            DestroyNow(root);
        }

        var scene = new Scene(op.SceneName);
        // The switch comes before the build, so objects created by the build go into the new
        // scene.
        ActiveScene = scene;
        var build = SceneRegistry.Get(op.SceneName)!;
        BeginBuild();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            // A failed build is only logged: the partly built scene stays active and the operation
            // still completes.
            Log.Exception(e, $"building scene '{op.SceneName}'");
        }
        finally
        {
            EndBuild();
        }

        op.Complete();
    }

    /// <summary>Finds an active object by name, or by a path "Root/Child/Grandchild", in the loaded scenes.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // Splits at the first slash only: "Root/Child/Grandchild" gives root "Root" and rest
            // "Child/Grandchild". A root without an active match doesn't end the search, as
            // another may share its name.
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            var rest = nameOrPath[(slash + 1)..];
            foreach (var scene in LoadedScenes())
            {
                foreach (var root in scene.Roots)
                {
                    if (root.Name == rootName && root.Transform.Find(rest) is Transform t && t.SceneObject.ActiveInHierarchy)
                    {
                        return t.SceneObject;
                    }
                }
            }

            return null;
        }

        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (FindActive(root, nameOrPath) is SceneObject found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every object (active or not) with that name in the loaded scenes.</summary>
    public List<SceneObject> FindAll(string name, bool includeInactive = true)
    {
        var list = new List<SceneObject>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                CollectByName(root, name, includeInactive, list);
            }
        }

        return list;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (FindByTag(root, tag) is SceneObject o)
                {
                    return o;
                }
            }
        }

        return null;
    }

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return keptScene;
    }

    /// <summary>
    /// Because the walk starts at a root and stops at each inactive object, checking ActiveSelf is
    /// enough to exclude objects under inactive parents.
    /// </summary>
    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (FindActive(child.SceneObject, name) is SceneObject found)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindByTag(SceneObject o, string tag)
    {
        if (!o.ActiveSelf)
        {
            return null;
        }

        if (o.Tag == tag)
        {
            return o;
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (FindByTag(child.SceneObject, tag) is SceneObject found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Parents are listed before their children, and the walk continues below a match, so nested
    /// objects of the same name are collected too.
    /// </summary>
    private static void CollectByName(SceneObject o, string name, bool includeInactive, List<SceneObject> list)
    {
        if (!includeInactive && !o.ActiveSelf)
        {
            return;
        }

        if (o.Name == name)
        {
            list.Add(o);
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            CollectByName(child.SceneObject, name, includeInactive, list);
        }
    }
}
