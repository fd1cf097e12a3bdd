using System.Collections;

namespace Petal.Core;

/// <summary>
/// Base of every behaviour. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is first active (for a scene built by a
/// builder: after the builder has set every field; for a copy of a template: inside the copy call).</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes live (enabled, object active).</item>
/// <item><see cref="OnStarted"/>: once, before the component's first frame.</item>
/// <item><see cref="OnFrame"/>, then later in the same frame <see cref="OnLateFrame"/>: every frame while live.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being live (disabled, object deactivated or destroyed).</item>
/// <item><see cref="OnDestroyed"/>: once, when it or its object is destroyed (if it was ever created).</item>
/// </list>
/// Contact and pointer callbacks (a physics contact handler, <see cref="IPointerHandler"/>)
/// arrive in their frame phases (see <see cref="Game.Step"/>) while live.
/// </summary>
public abstract class Component
{
    bool isEnabled = true;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public Game Game => Object.Game;

    internal bool IsCreated { get; set; }
    internal bool IsLive { get; set; }
    internal bool IsStarted { get; set; }
    internal bool StartQueued { get; set; }
    internal int CreationIndex { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component runs; switching it calls <see cref="OnEnabled"/> / <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            if (Object is not null) Game.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the scene.</summary>
    public bool IsActiveAndEnabled => IsLive;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Engine bookkeeping when the component goes live (registration with subsystems), before <see cref="OnEnabled"/>.</summary>
    internal virtual void EngineLive() { }

    /// <summary>Engine bookkeeping when it stops being live, after <see cref="OnDisabled"/>.</summary>
    internal virtual void EngineDead() { }

    /// <summary>Called on a fresh copy made from a template, after fields were copied and references remapped.</summary>
    protected internal virtual void OnCopied(Component original) { }

    internal Component CopyShallow()
    {
        var c = (Component)MemberwiseClone();
        c.Object = null!;
        c.IsCreated = c.IsLive = c.IsStarted = c.StartQueued = c.IsDestroyed = false;
        return c;
    }

    /// <summary>Run a method of this component, by name, after <paramref name="delay"/> seconds of game time.</summary>
    public void Schedule(string methodName, float delay) => Game.Scheduler.Schedule(this, methodName, delay);

    public void CancelScheduled(string methodName) => Game.Scheduler.Cancel(this, methodName);

    public bool IsScheduled(string methodName) => Game.Scheduler.IsScheduled(this, methodName);

    /// <summary>Start a routine: it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Game.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Game.Scheduler.StopRoutine(routine);
    }

    public void StopAllRoutines() => Game.Scheduler.StopRoutines(this);

    /// <summary>
    /// For a component the game keeps one of across scene loads, at its creation: the first one
    /// becomes <paramref name="instance"/> and is kept across loads; a later copy destroys its
    /// object at once. False for such a copy.
    /// </summary>
    protected bool KeepFirstInstance<T>(ref T? instance) where T : Component
    {
        if (instance is not null && instance != this)
        {
            Game.Destroy(Object);
            return false;
        }
        instance = (T)this;
        Game.KeepAcrossLoads(Object);
        return true;
    }

    public override string ToString() => $"{Object?.Name}:{GetType().Name}";
}
