using GlowSalon.Scenes;
using System.Numerics;
using GlowSalon.MiniGame;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Hosting;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.Tests.MiniGame;

/// <summary>
/// The real mini-game scene, headless, on a host of its own frame length. Items are handled
/// through the pointer: pressed at their middle, dragged to world points, let go. The sounds
/// started are kept by clip name.
/// </summary>
sealed class MiniWorld
{
    readonly ClipRecorder sounds = new();
    AutoplayPlayer? sorter;

    MiniWorld(GameWorld world, float dt)
    {
        World = world;
        Host = new HeadlessHost(world.Game, dt);
    }

    public GameWorld World { get; }
    public HeadlessHost Host { get; }
    public Game Game => World.Game;
    public MiniGameHandler Mini => MiniGameHandler.instance;

    /// <summary>Game time of the frame in which OK was clicked.</summary>
    public double OkTime { get; private set; } = double.NaN;

    public double SinceOk => Game.Time.Time - OkTime;

    public static MiniWorld Start(bool pressOk = true, float dt = 1f / 60f)
    {
        MiniWorld w = null!;
        var world = GameWorld.Start(MiniGameSceneBuilder.SceneName, beforeStart: g => w = new MiniWorld(g, dt));
        world.Host.AttachAudio(w.sounds);
        w.Seconds(0.5);
        if (pressOk) w.ClickOk();
        return w;
    }

    public void ClickOk()
    {
        Host.ClickButton("DialogOkButton");
        OkTime = Game.Time.Time;
    }

    public void Seconds(double s) => Host.StepSeconds(s);

    /// <summary>Steps until this long after the OK button; with <paramref name="sort"/> a player drags each item into its bucket meanwhile.</summary>
    public void UntilSinceOk(double t, bool sort = false)
    {
        while (SinceOk < t - 1e-9) Frame(sort);
    }

    public void Frame(bool sort)
    {
        if (sort) (sorter ??= new AutoplayPlayer(MiniGameAutoplay.Sort)).Feed(Game, Host.Pointer);
        Host.StepFrames(1);
    }

    public int Played(string clip) => sounds.Started.Count(c => c == clip);

    /// <summary>Every item made so far: on the belt, held or in a bucket.</summary>
    public List<SceneObject> ItemsMade => Game.Objects.Where(o => !o.IsTemplate && !o.IsDestroyed && o.GetComponent<thingsDrag>() is not null).ToList();

    public List<SceneObject> Riding => Mini.prefsParent.Transform.Children.Select(c => c.Object).ToList();

    public float TemplateSpeed => Mini.thingsPrefabs[0].GetRequired<thingsMove>().speed;

    public List<SceneObject> Buckets =>
        Mini.bucketMainParent.GetComponentsInTree<TriggerHandler>(includeInactive: true).Select(t => t.Object).ToList();

    public SceneObject Bucket(string tag) => Buckets.Single(b => b.Tag == tag);

    public Camera Camera => Game.Rendering.MainCamera!;

    public float ScreenLeft => Camera.Transform.Position.X - Camera.HalfWidth;

    public float ScreenRight => Camera.Transform.Position.X + Camera.HalfWidth;

    /// <summary>Waits for the next item to ride well onto the screen.</summary>
    public SceneObject NextItem()
    {
        SceneObject? item = null;
        Assert.True(Host.StepUntil(() => (item = Riding.FirstOrDefault(i => i.Transform.Position.X > ScreenLeft + 2f)) is not null, 10));
        return item!;
    }

    public void Grab(SceneObject item) => Host.PressWorld(item.Transform.Position);

    /// <summary>Moves the held pointer, and with it an item held at its middle, to a world point.</summary>
    public void DragTo(Vector3 world, int frames = 20) => Host.DragToWorld(world, frames);

    public void Release() => Host.Release();

    public static int Order(SceneObject item) => item.GetRequired<SpriteRenderer>().SortingOrder;

    public static bool ColliderOn(SceneObject item) => item.GetRequired<Collider2D>().Enabled;

    public static bool Moving(SceneObject item) => item.GetRequired<thingsMove>().Enabled;
}
