namespace Petal.Core;

/// <summary>
/// An object of a scene: a name, a tag, a layer, its own active flag, a transform and an
/// ordered list of components. It is active in the scene when it and every ancestor are
/// active, it is not a template and it has not been destroyed.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;

    internal SceneObject(Game game, string name, bool template)
    {
        Game = game;
        Name = name;
        IsTemplate = template;
        Transform = new Transform(this);
    }

    public Game Game { get; }
    public string Name { get; set; }
    /// <summary>Empty for an object without a tag.</summary>
    public string Tag { get; set; } = "";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>A dormant object that is never part of the scene; copies of it are.</summary>
    public bool IsTemplate { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>The scene that owns the object (0 for templates and kept objects after a load).</summary>
    internal int SceneGeneration { get; set; }

    internal int CreationIndex { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInScene
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var o = t.Object;
                if (!o.activeSelf || o.IsDestroyed || o.IsTemplate) return false;
            }
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        bool was = ActiveInScene;
        activeSelf = active;
        Game.HierarchyChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new() => Game.AddComponent(this, new T());

    public T AddComponent<T>(T component) where T : Component => Game.AddComponent(this, component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{Name}\" has no {typeof(T).Name}.");

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInTree<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInScene)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInTree<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInTree<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInScene)
            foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in Transform.Children)
            foreach (var c in child.Object.GetComponentsInTree<T>(includeInactive)) yield return c;
    }

    /// <summary>The child with this name, searched among direct children only.</summary>
    public SceneObject? Child(string name)
    {
        foreach (var c in Transform.Children)
            if (c.Object.Name == name) return c.Object;
        return null;
    }

    public SceneObject Child(int index) => Transform.GetChild(index).Object;

    public override string ToString() => Name;
}
