using System.Numerics;
using Petal.Core;
using Petal.Hosting;
using Petal.Physics;
using Petal.Time;
using Petal.UI;

namespace GlowSalon.Monkey;

/// <summary>
/// The monkey: random presses, drags, releases, taps on whatever can be pressed, back presses and
/// waits, through the pointer like a child's finger, in any scene. It knows no scene: the controls
/// it taps are the live pointer handlers on screen. Seeded, so a run repeats exactly. One event
/// spans one or more frames; <see cref="Events"/> counts the events begun.
/// </summary>
public sealed class MonkeyPlayer : IInputSource
{
    readonly GameRandom random;
    readonly Queue<Action<PointerDriver>> steps = new();
    readonly List<Vector2> controls = new();
    int waitFrames;

    public MonkeyPlayer(int seed) => random = new GameRandom(seed);

    public long Events { get; private set; }

    /// <summary>Never: whoever runs the monkey decides when it has played enough.</summary>
    public bool Finished => false;

    public void Feed(Game game, PointerDriver pointer)
    {
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        if (steps.Count == 0)
        {
            Plan(game, pointer);
            Events++;
        }
        steps.Dequeue()(pointer);
    }

    /// <summary>Queues the steps of the next event, one frame each.</summary>
    void Plan(Game game, PointerDriver pointer)
    {
        int roll = random.Range(0, 100);
        switch (roll)
        {
            case < 30: // a tap on something that takes presses
            {
                var at = Control(game) ?? AnyPoint(game);
                steps.Enqueue(p => p.Down(at));
                steps.Enqueue(p => p.Up(at));
                break;
            }
            case < 42: // a press, on a control half of the time
            {
                var at = random.Range(0, 2) == 0 ? Control(game) ?? AnyPoint(game) : AnyPoint(game);
                steps.Enqueue(p => p.Down(at));
                break;
            }
            case < 60: // a drag, from where the finger is or from a new press
            {
                Vector2 from = pointer.Position;
                if (!pointer.Held || random.Range(0, 4) == 0)
                {
                    from = random.Range(0, 2) == 0 ? Control(game) ?? AnyPoint(game) : AnyPoint(game);
                    var start = from;
                    steps.Enqueue(p => p.Down(start));
                }
                var to = AnyPoint(game);
                int frames = 1 + random.Range(0, 12);
                for (int i = 1; i <= frames; i++)
                {
                    var at = Vector2.Lerp(from, to, i / (float)frames);
                    steps.Enqueue(p => p.Move(at));
                }
                break;
            }
            case < 72:
                steps.Enqueue(p => p.Up(p.Position));
                break;
            case < 76:
                steps.Enqueue(p => p.Back());
                break;
            default: // frames pass: mostly a few, now and then long enough for delays and tweens to finish
            {
                int frames = random.Range(0, 10) == 0 ? 30 + random.Range(0, 300) : 1 + random.Range(0, 20);
                steps.Enqueue(_ => waitFrames = frames - 1);
                break;
            }
        }
    }

    Vector2 AnyPoint(Game game) =>
        new(random.Range(0f, game.Screen.Width), random.Range(0f, game.Screen.Height));

    /// <summary>The screen point of a random live pointer handler (a button, a card, a tool), or null when there is none.</summary>
    Vector2? Control(Game game)
    {
        controls.Clear();
        var camera = game.Rendering.MainCamera;
        foreach (var handler in game.FindComponents<IPointerHandler>())
        {
            if (handler is not Component { IsActiveAndEnabled: true } c) continue;
            if (c.Object.GetComponent<RectTransform>() is { } rect)
            {
                controls.Add(rect.ScreenRect.Center);
            }
            else if (camera is not null && c.Object.GetComponentInTree<Collider2D>() is { IsActiveAndEnabled: true } collider)
            {
                var b = collider.WorldBounds;
                var s = camera.WorldToScreenPoint(new Vector3((b.MinX + b.MaxX) / 2f, (b.MinY + b.MaxY) / 2f, collider.Transform.Position.Z));
                controls.Add(new Vector2(s.X, s.Y));
            }
        }
        return controls.Count == 0 ? null : controls[random.Range(0, controls.Count)];
    }
}
