using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace Petal.UI;

/// <summary>
/// Screen-space user interface: the live canvases in drawing order, hit tests, the routing of
/// pointer presses to UI elements, and the list of what to draw. Only images and labels that are
/// raycast targets take presses; decorations (hint pointers, sparkles) that are not never block one.
/// </summary>
public sealed class UiSystem
{
    readonly Game game;
    readonly List<UiCanvas> canvases = new();
    readonly List<ScrollView> scrollViews = new();
    ITextMeasurer measurer = new ApproximateTextMeasurer();

    internal UiSystem(Game game) => this.game = game;

    Func<string, string>? display;

    /// <summary>
    /// What a label shows for the text the game gave it (the game's own language looked up in the
    /// player's); null shows the text as given. Setting it lays every label out anew.
    /// </summary>
    public Func<string, string>? Display
    {
        get => display;
        set
        {
            display = value;
            DisplayVersion++;
        }
    }

    /// <summary>Goes up whenever <see cref="Display"/> changes, or <see cref="DisplayChanged"/> says so.</summary>
    internal int DisplayVersion { get; private set; }

    /// <summary>The lookup behind <see cref="Display"/> now answers differently (another language).</summary>
    public void DisplayChanged() => DisplayVersion++;

    /// <summary>What a label with <paramref name="text"/> shows.</summary>
    public string Shown(string text) => display is null || text.Length == 0 ? text : display(text);

    /// <summary>Measures label text; the window host sets one for its font. Null puts the rough built-in one back.</summary>
    internal ITextMeasurer TextMeasurer
    {
        get => measurer;
        set => measurer = value ?? new ApproximateTextMeasurer();
    }

    /// <summary>
    /// World renderers of this sorting order and above (what the player holds) are drawn over the
    /// canvases over the world whose sort order is below <see cref="LiftedUnderCanvasOrder"/> (the
    /// controls that stay on screen) and under the others (pop-ups). Null: the whole world is
    /// drawn under every canvas over it. Set by a scene's builder; cleared at every scene load.
    /// </summary>
    public int? LiftedFromOrder { get; set; }

    /// <summary>The lowest sort order of a canvas drawn over lifted renderers (see <see cref="LiftedFromOrder"/>).</summary>
    public int LiftedUnderCanvasOrder { get; set; }

    internal void Register(UiCanvas canvas) => canvases.Add(canvas);
    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);
    internal void Register(ScrollView view) => scrollViews.Add(view);
    internal void Unregister(ScrollView view) => scrollViews.Remove(view);

    /// <summary>The topmost raycast-target element under a screen point, or null.</summary>
    public SceneObject? ElementAt(Vector2 screen)
    {
        var walk = new Walk(screen);
        Run(ref walk);
        return walk.Hit;
    }

    public bool IsOverUI(Vector2 screen) => ElementAt(screen) is not null;

    /// <summary>
    /// Where a press at this point goes, from one walk of the UI: the topmost raycast-target
    /// element if it has a pointer handler (buttons are ones), else its nearest ancestor that has
    /// one (null when none has); and whether it lands on a modal layer (an open pop-up or its
    /// veil), so that it is for the UI alone.
    /// </summary>
    public (SceneObject? Target, bool ShieldsWorld) PressAt(Vector2 screen)
    {
        SceneObject? target = null;
        bool shields = false;
        for (var t = ElementAt(screen)?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (!components[i].IsLive) continue;
                if (target is null && components[i] is IPointerHandler) target = t.Object;
                if (components[i] is ModalLayer) shields = true;
            }
        }
        return (target, shields);
    }

    /// <summary>Every live image and label of the live canvases, in drawing order (bottom first).</summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        var walk = new Walk(into);
        Run(ref walk);
    }

    /// <summary>The live images and labels of one canvas, in drawing order.</summary>
    public void CollectDrawList(UiCanvas canvas, List<UiDrawItem> into)
    {
        into.Clear();
        var walk = new Walk(into);
        Visit(canvas, UiFrame.ForScreen(game.Screen), ref walk);
    }

    /// <summary>
    /// The order in which the window draws a frame: the world's renderers with the canvases placed
    /// among them, then the canvases drawn over the world, the lifted renderers (see
    /// <see cref="LiftedFromOrder"/>) before the first pop-up among them. With <paramref name="worldOnly"/>, the
    /// canvases over the world are left out, as a camera render leaves them out.
    /// </summary>
    public void CollectDrawSteps(List<DrawStep> into, bool worldOnly = false)
    {
        into.Clear();
        SortCanvases();
        var renderers = game.Rendering.Renderers;
        int lifted = renderers.Length;
        if (LiftedFromOrder is { } from)
            while (lifted > 0 && renderers[lifted - 1].SortingOrder >= from) lifted--;
        int next = 0;
        bool liftedDrawn = false;
        foreach (var canvas in canvases)
        {
            int end = lifted;
            if (canvas.WorldSortingOrder is { } order)
            {
                end = next;
                while (end < lifted && renderers[end].SortingOrder <= order) end++;
            }
            if (end > next) into.Add(new DrawStep(next, end, null));
            next = end;
            if (!liftedDrawn && canvas.WorldSortingOrder is null && canvas.SortOrder >= LiftedUnderCanvasOrder)
            {
                liftedDrawn = true;
                if (renderers.Length > lifted) into.Add(new DrawStep(lifted, renderers.Length, null));
            }
            if (canvas.WorldSortingOrder is not null || !worldOnly) into.Add(new DrawStep(0, 0, canvas));
        }
        if (next < lifted) into.Add(new DrawStep(next, lifted, null));
        if (!liftedDrawn && renderers.Length > lifted) into.Add(new DrawStep(lifted, renderers.Length, null));
    }

    /// <summary>One pass over the canvases: hit testing a point or collecting what to draw.</summary>
    struct Walk
    {
        public Walk(Vector2 point)
        {
            Point = point;
            Draw = null;
            Hit = null;
        }

        public Walk(List<UiDrawItem> draw)
        {
            Point = default;
            Draw = draw;
            Hit = null;
        }

        public readonly Vector2 Point;
        public readonly List<UiDrawItem>? Draw;

        /// <summary>Overwritten by every hit in drawing order, so the last one is the topmost.</summary>
        public SceneObject? Hit;
    }

    /// <summary>Drawing-only mapping of the screen (press dips: screen' = Factor * screen + Offset) and the tint.</summary>
    readonly record struct Look(float Factor, Vector2 Offset, Color Tint)
    {
        public Vector2 Map(Vector2 p) => Factor * p + Offset;
        public UiRect Map(UiRect r) => UiRect.FromCorners(Map(r.Min), Map(r.Max));
    }

    void Run(ref Walk walk)
    {
        SortCanvases();
        var root = UiFrame.ForScreen(game.Screen);
        foreach (var canvas in canvases) Visit(canvas, root, ref walk);
    }

    void Visit(UiCanvas canvas, in UiFrame root, ref Walk walk)
    {
        var look = new Look(1f, Vector2.Zero, Color.White);
        var children = canvas.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], root, root.Screen, look, ref walk);
    }

    void Visit(Transform t, in UiFrame parent, UiRect clip, Look look, ref Walk walk)
    {
        var o = t.Object;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiCanvas) return; // a canvas of its own, drawn in its own turn

        var frame = parent.Child(t);
        if (frame.IsFlat) return;
        var rect = frame.Screen;
        bool drawing = walk.Draw is not null;

        if (drawing)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Button { IsLive: true } b) continue;
                float f = b.PressScale;
                if (f != 1f) look = look with { Factor = look.Factor * f, Offset = look.Offset + look.Factor * (1f - f) * rect.Center };
                if (!b.Interactable) look = look with { Tint = Multiply(look.Tint, b.DisabledTint) };
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            Color color;
            bool target;
            if (c is Image image)
            {
                color = image.Color;
                target = image.RaycastTarget;
            }
            else if (c is Text text)
            {
                color = text.Color;
                target = text.RaycastTarget;
            }
            else
            {
                continue;
            }
            if (drawing)
                walk.Draw!.Add(new UiDrawItem(c, look.Map(rect), frame.Local, look.Map(frame.Origin), look.Factor * frame.Scale, clip, Multiply(color, look.Tint)));
            else if (target && rect.Contains(walk.Point) && clip.Contains(walk.Point))
                walk.Hit = o;
        }

        if (ClipsChildren(o)) clip = clip.Intersect(drawing ? look.Map(rect) : rect);
        if (clip.IsEmpty) return;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], frame, clip, look, ref walk);
    }

    bool ClipsChildren(SceneObject o)
    {
        foreach (var view in scrollViews)
            if (view.ClipObject == o) return true;
        return false;
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Drawing order, which is also the order of hit tests: the canvases placed among the world
    /// first, by their world sorting order, then those over the world; each group by sort order,
    /// then creation order. An insertion sort, one pass when nothing moved.
    /// </summary>
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i;
            while (j > 0 && DrawsAfter(canvases[j - 1], c))
            {
                canvases[j] = canvases[j - 1];
                j--;
            }
            canvases[j] = c;
        }
    }

    static bool DrawsAfter(UiCanvas a, UiCanvas b)
    {
        if (a.WorldSortingOrder.HasValue != b.WorldSortingOrder.HasValue) return !a.WorldSortingOrder.HasValue;
        if (a.WorldSortingOrder != b.WorldSortingOrder) return a.WorldSortingOrder > b.WorldSortingOrder;
        return a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationIndex > b.CreationIndex;
    }
}
