using System.Collections;
using System.Numerics;
using Petal.Core;
using Petal.Hosting;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Shared;

/// <summary>
/// Runs an autoplay script: a routine that only presses, drags and releases at screen points,
/// as a child's finger would. The script may look at the scene to decide where to press, never
/// call the game's methods. It yields null to let one frame pass, or a number of unscaled seconds.
/// </summary>
public sealed class AutoplayPlayer : IInputSource
{
    readonly Stack<IEnumerator> stack = new();
    Game? game;
    PointerDriver? pointer;
    double wakeAt;

    public AutoplayPlayer(Func<AutoplayPlayer, IEnumerator> script) => stack.Push(script(this));

    public bool Finished { get; private set; }

    public Game Game => game ?? throw new InvalidOperationException("The autoplay player has not started yet.");

    public void Feed(Game g, PointerDriver p)
    {
        game = g;
        pointer = p;
        if (Finished || g.Time.UnscaledTime < wakeAt) return;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case float seconds:
                    wakeAt = g.Time.UnscaledTime + seconds;
                    return;
                default:
                    return;
            }
        }
        Finished = true;
    }

    // ------------------------------------------------------------ what a finger can do

    public IEnumerator Tap(Vector2 screen)
    {
        pointer!.Down(screen);
        yield return null;
        pointer.Up(screen);
        yield return null;
        yield return null;
    }

    /// <summary>Presses at <paramref name="from"/>, moves through the points one frame each step, releases at the last.</summary>
    public IEnumerator Drag(Vector2 from, IReadOnlyList<Vector2> path, int framesPerSegment = 8)
    {
        pointer!.Down(from);
        yield return null;
        Vector2 at = from;
        foreach (var next in path)
        {
            for (int i = 1; i <= framesPerSegment; i++)
            {
                pointer.Move(Vector2.Lerp(at, next, i / (float)framesPerSegment));
                yield return null;
            }
            at = next;
        }
        pointer.Up(at);
        yield return null;
    }

    public IEnumerator Press(Vector2 screen)
    {
        pointer!.Down(screen);
        yield return null;
    }

    public IEnumerator MoveTo(Vector2 screen, int frames = 8)
    {
        var from = pointer!.Position;
        for (int i = 1; i <= frames; i++)
        {
            pointer.Move(Vector2.Lerp(from, screen, i / (float)frames));
            yield return null;
        }
    }

    /// <summary>Waits for a tool to have slid in and taken its collider, then presses on it.</summary>
    public IEnumerator Grab(SceneObject tool)
    {
        yield return Until(() => tool.ActiveInScene && tool.GetRequired<Collider2D>().Enabled, 10f);
        yield return 0.3f;
        yield return Press(ScreenOf(tool));
    }

    /// <summary>From the finger to a held tool's working end (child 0), fixed while it is held.</summary>
    public Vector2 TipOffset(SceneObject tool)
    {
        var finger = Game.Rendering.MainCamera!.ScreenToWorldPoint(new Vector3(ScreenOf(tool), 0f));
        var end = tool.Child(0).Transform.Position;
        return new Vector2(end.X - finger.X, end.Y - finger.Y);
    }

    /// <summary>Moves a held tool so that its working end reaches <paramref name="world"/>.</summary>
    public IEnumerator TipTo(Vector2 world, Vector2 tip, int frames = 8) =>
        MoveTo(ScreenOfWorld(new Vector3(world - tip, 0f)), frames);

    public IEnumerator Release()
    {
        pointer!.Up(pointer.Position);
        yield return null;
    }

    /// <summary>"Back" (Esc): closes the top pop-up, or opens the settings.</summary>
    public IEnumerator Back()
    {
        pointer!.Back();
        yield return null;
    }

    /// <summary>Waits frames until the condition holds or the time runs out.</summary>
    public IEnumerator Until(Func<bool> condition, float maxSeconds = 30f)
    {
        double end = Game.Time.UnscaledTime + maxSeconds;
        while (!condition() && Game.Time.UnscaledTime < end) yield return null;
    }

    /// <summary>Waits for a bar or a list to show, then taps its button <paramref name="index"/>.</summary>
    public IEnumerator Choose(SceneObject buttons, int index)
    {
        yield return Until(() => buttons.ActiveInScene, 3f);
        yield return Tap(ScreenOf(buttons.Child(index)));
        yield return 0.4f;
    }

    /// <summary>
    /// The end every level shares: waits for the level-complete pop-up, has a look, takes a photo
    /// with its camera and waits for the print to be put away. Without the pop-up the level is not
    /// done: it waits, and the run's time limit says so.
    /// </summary>
    public IEnumerator PhotoAtLevelComplete()
    {
        while (!IsShown("LevelCompletePop")) yield return null;
        yield return 1.5f; // the panel pops in
        yield return TapNamed("CameraButton");
        yield return Until(() => IsShown("PhotoPrint"), 2f);
        yield return Until(() => !IsShown("PhotoPrint"), 5f);
        yield return 0.5f;
    }

    // ------------------------------------------------------------ where things are

    public SceneObject? Active(string name) => Game.Find(name);

    public bool IsShown(string name) => Game.Find(name) is not null;

    /// <summary>The screen centre of a UI element or a world object.</summary>
    public Vector2 ScreenOf(SceneObject o)
    {
        var rt = o.GetComponent<RectTransform>();
        if (rt is not null) return rt.ScreenRect.Center;
        var cam = Game.Rendering.MainCamera ?? throw new InvalidOperationException("No main camera.");
        var s = cam.WorldToScreenPoint(o.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A world point as seen on the screen's plane: its depth dropped.</summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public Vector2 ScreenOfWorld(Vector3 world)
    {
        var cam = Game.Rendering.MainCamera ?? throw new InvalidOperationException("No main camera.");
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Taps a shown, usable UI element or world object by name; false when there is none.</summary>
    public IEnumerator TapNamed(string name)
    {
        var o = Game.Find(name);
        if (o is null) yield break;
        var button = o.GetComponent<Button>();
        if (button is not null && !button.Interactable) yield break;
        yield return Tap(ScreenOf(o));
    }
}
