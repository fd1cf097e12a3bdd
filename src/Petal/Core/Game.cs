using System.Numerics;
using Petal.Input;
using Petal.Logging;
using Petal.Time;

namespace Petal.Core;

/// <summary>
/// One running game: its clock, scenes, objects and subsystems. The host calls
/// <see cref="Step"/> once a frame; nothing in here reads the wall clock. The subsystems
/// (rendering, UI, sound, physics, tweens, preferences, ...) sit above this folder: each
/// folder adds its own property to the game (<c>game.Rendering</c>), read from
/// <see cref="Services"/>, and the composition above them all makes and registers them.
/// </summary>
public sealed class Game
{
    readonly List<SceneObject> objects = new();
    readonly List<Component> components = new();
    readonly List<Component> pendingStarts = new();
    readonly List<SceneObject> released = new();
    int buildDepth;
    readonly List<Component> awaitingCreation = new();
    int objectCounter;
    int componentCounter;
    int sceneGeneration;
    (string? name, int index)? pendingLoad;
    readonly IGameSystems systems;

    /// <summary>Makes and registers a new game's subsystems; set once, by the composition, when the engine loads.</summary>
    internal static Func<Game, IGameSystems>? Compose;

    public Game(GameOptions? options = null)
    {
        options ??= new GameOptions();
        Options = options;
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        Random.Reseed(options.Seed);
        Scheduler = new Scheduler(this);
        systems = (Compose ?? throw new InvalidOperationException("The engine's composition has not been loaded."))(this);
    }

    public GameOptions Options { get; }
    public Clock Time { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; }
    public Scheduler Scheduler { get; }
    public InputState Input { get; } = new();

    /// <summary>Slow work on workers, its results handed back at the end of a frame.</summary>
    public BackgroundWork Work { get; } = new();

    /// <summary>The engine's subsystems, and what the game registered when it was created: factories, level tables.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The scene running now ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene has been built and woken, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised by <see cref="ReleaseMemory"/>: the host gives back what is no longer used, as after a scene load.</summary>
    internal event Action? MemoryReleaseRequested;

    /// <summary>
    /// For a moment the player does not see as a pause, right after the game let go of something
    /// large (a full-screen photo) or finished a stretch of play (a level): its memory goes back
    /// now rather than at the next scene load.
    /// </summary>
    public void ReleaseMemory() => MemoryReleaseRequested?.Invoke();

    /// <summary>Set by the quit service; hosts stop after the frame in which it was set.</summary>
    public bool QuitRequested { get; private set; }

    public int? QuitCode { get; private set; }

    public void Quit(int code = 0)
    {
        QuitRequested = true;
        QuitCode ??= code;
    }

    /// <summary>Every live (not destroyed, not template) object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    // ---------------------------------------------------------------- creation

    public SceneObject CreateObject(string name, SceneObject? parent = null) => Create(name, parent, template: false);

    /// <summary>A dormant object: never part of the scene, copied with <see cref="CreateCopy"/>.</summary>
    public SceneObject CreateTemplate(string name) => Create(name, null, template: true);

    SceneObject Create(string name, SceneObject? parent, bool template)
    {
        var o = new SceneObject(this, name, template) { CreationIndex = objectCounter++, SceneGeneration = sceneGeneration };
        objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return o;
    }

    internal T AddComponent<T>(SceneObject obj, T component) where T : Component
    {
        if (component.Object is not null) throw new InvalidOperationException("Component already belongs to an object.");
        component.Object = obj;
        component.CreationIndex = componentCounter++;
        obj.components.Add(component);
        components.Add(component);
        if (buildDepth > 0) awaitingCreation.Add(component);
        else if (obj.ActiveInScene) Wake(component);
        return component;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with callbacks held back, then wakes every component it added
    /// (created, then enabled, in creation order), so builders can set fields after adding components.
    /// </summary>
    public void Build(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0) WakeAwaiting();
    }

    void WakeAwaiting()
    {
        // Components added while waking (a canvas making its markers) wake in their own call.
        var batch = awaitingCreation.ToArray();
        awaitingCreation.Clear();
        foreach (var c in batch)
            if (!c.IsDestroyed && c.Object.ActiveInScene) Wake(c);
    }

    void Wake(Component c)
    {
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            c.OnCreated();
        }
        if (c.Enabled && !c.IsLive && !c.IsDestroyed && c.Object.ActiveInScene) GoLive(c);
    }

    void GoLive(Component c)
    {
        c.IsLive = true;
        c.EngineLive();
        c.OnEnabled();
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
    }

    void GoDead(Component c)
    {
        c.IsLive = false;
        c.OnDisabled();
        c.EngineDead();
    }

    /// <summary>Copies a template (or any object) with its children and components; the copy wakes inside this call.</summary>
    public SceneObject CreateCopy(SceneObject original, SceneObject? parent = null, Vector3? position = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = null!;
        Build(() =>
        {
            copy = CopyTree(original, parent, map);
            if (position is { } p) copy.Transform.Position = p;
            foreach (var pair in map)
                if (pair.Key is Component oc) ObjectCopier.Remap((Component)pair.Value, oc, map);
        });
        return copy;
    }

    SceneObject CopyTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map)
    {
        var dst = Create(src.Name, null, template: false);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent is not null) dst.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CopyShallow();
            map[c] = clone;
            AddComponent(dst, clone);
        }
        foreach (var child in src.Transform.Children.ToArray())
            CopyTree(child.Object, dst, map);
        return dst;
    }

    // ---------------------------------------------------------------- activity

    internal void HierarchyChanged(SceneObject root, bool wasActive)
    {
        bool now = root.ActiveInScene;
        if (now == wasActive) return;
        if (now) Activate(root);
        else Deactivate(root);
    }

    void Activate(SceneObject o)
    {
        if (!o.ActiveInScene) return;
        if (buildDepth > 0)
        {
            // Held back: the build wakes it at its end.
            foreach (var c in o.components)
                if (!c.IsCreated && !awaitingCreation.Contains(c)) awaitingCreation.Add(c);
        }
        else
        {
            foreach (var c in o.components.ToArray())
                if (!c.IsDestroyed) Wake(c);
        }
        foreach (var child in o.Transform.Children.ToArray())
            Activate(child.Object);
    }

    void Deactivate(SceneObject o)
    {
        foreach (var c in o.components.ToArray())
            if (c.IsLive) GoDead(c);
        Scheduler.StopRoutinesOf(o);
        foreach (var child in o.Transform.Children.ToArray())
            Deactivate(child.Object);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Enabled)
        {
            if (buildDepth > 0) return;
            if (c.Object.ActiveInScene) Wake(c);
        }
        else if (c.IsLive)
        {
            GoDead(c);
        }
    }

    // ---------------------------------------------------------------- destroy

    /// <summary>At once inactive and unfindable; released at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.ActiveInScene) Deactivate(o);
        MarkDestroyed(o);
    }

    void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.components.ToArray()) DestroyComponentNow(c);
        foreach (var child in o.Transform.Children.ToArray()) MarkDestroyed(child.Object);
        systems.Destroyed(o);
        systems.Destroyed(o.Transform);
        released.Add(o);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive) GoDead(c);
        DestroyComponentNow(c);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive) GoDead(c);
        c.IsDestroyed = true;
        Scheduler.DropCallsOf(c);
        Scheduler.StopRoutines(c);
        systems.Destroyed(c);
        if (c.IsCreated) c.OnDestroyed();
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.Object;
        root.KeptAcrossLoads = true;
    }

    // ---------------------------------------------------------------- find

    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && o.ActiveInScene) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInScene) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) => objects.Where(o => o.Tag == tag && o.ActiveInScene).ToList();

    public T? FindComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed && c.Object.ActiveInScene) return t;
        return null;
    }

    public List<T> FindComponents<T>() where T : class =>
        components.Where(c => c is T && !c.IsDestroyed && c.Object.ActiveInScene).Cast<T>().ToList();

    // ---------------------------------------------------------------- scenes

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(string name) => pendingLoad = (name, -1);

    public void LoadScene(int buildIndex) => pendingLoad = (null, buildIndex);

    /// <summary>Loads a scene now (start-up, tests). Objects kept across loads stay.</summary>
    public void LoadSceneNow(string name) => DoLoad(name, -1);

    public void LoadSceneNow(int buildIndex) => DoLoad(null, buildIndex);

    void DoLoad(string? name, int buildIndex)
    {
        var entry = systems.FindScene(name, buildIndex);
        foreach (var o in objects.ToArray())
        {
            if (o.IsDestroyed || o.Transform.Parent is not null) continue;
            if (o.KeptAcrossLoads) continue;
            Destroy(o);
        }
        ReleaseDestroyed();
        sceneGeneration++;
        ActiveSceneName = entry.Name;
        ActiveSceneIndex = entry.BuildIndex;
        systems.BuildScene(entry.Name, () => Build(() => entry.Build(this)));
        Log.Info($"Loaded scene \"{entry.Name}\"");
        SceneLoaded?.Invoke(entry.Name);
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// One frame, in this fixed order:
    /// 1. clock advance and input (the host has set <see cref="Input"/> for this frame);
    /// 2. pointer routing: press / drag / release to UI elements, then to 2D colliders;
    /// 3. pending starts;
    /// 4. frame callbacks;
    /// 5. delayed calls, then routines;
    /// 6. tweens, then animators and particles;
    /// 7. 2D contacts;
    /// 8. late frame callbacks;
    /// 9. (desktop host: draw, outside this method, through <see cref="Drawing"/>);
    /// 10. finished background work handed back (<see cref="Work"/>);
    /// 11. release of destroyed objects, then a pending scene load.
    /// </summary>
    internal void Step(float unscaledDt)
    {
        Time.Advance(unscaledDt);
        Input.BeginFrame();
        systems.RoutePointer();
        RunPendingStarts();
        RunFrame(late: false);
        Scheduler.Update();
        systems.Advance();
        RunFrame(late: true);
        Drawing?.Invoke();
        EndFrame();
    }

    /// <summary>The host's draw call, made between late frame and the end of the frame.</summary>
    internal Action? Drawing { get; set; }

    void RunPendingStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.StartQueued = false;
            if (c.IsStarted || c.IsDestroyed) continue;
            if (!c.IsLive)
            {
                // Not live any more: it starts when it next goes live.
                continue;
            }
            c.IsStarted = true;
            c.OnStarted();
        }
        pendingStarts.Clear();
    }

    void RunFrame(bool late)
    {
        int n = components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            if (!c.IsLive || !c.IsStarted) continue;
            if (late) c.OnLateFrame();
            else c.OnFrame();
        }
    }

    void EndFrame()
    {
        Work.EndFrame();
        ReleaseDestroyed();
        if (pendingLoad is { } load)
        {
            pendingLoad = null;
            DoLoad(load.name, load.index);
        }
    }

    void ReleaseDestroyed()
    {
        if (released.Count == 0) return;
        foreach (var o in released) o.Transform.DetachForRelease();
        released.Clear();
        objects.RemoveAll(o => o.IsDestroyed);
        components.RemoveAll(c => c.IsDestroyed);
    }
}
