using System.Numerics;
using GlowSalon.MiniGame;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// Lays out the scene "MiniGame", the sorting game: a conveyor belt across the room, three
/// buckets on the floor below it, each with the big picture of its kind (lips, eyes, nails), six
/// kinds of make-up kit as item templates, the timer bar, the effects, the instruction dialog and
/// the win and fail pop-ups, all wired to <see cref="MiniGameHandler"/>.
/// </summary>
public static class MiniGameSceneBuilder
{
    /// <summary>
    /// The camera sits left of the origin, so the right world bound is near 2.1 and the fail line
    /// (twice that) about 2 units past the screen's edge: an item that rides off is missed within
    /// a second and a half.
    /// </summary>
    public const float CameraX = -6.8f;

    /// <summary>The belt's surface, where the items stand.</summary>
    public const float BeltTop = 1.0f;

    /// <summary>The belt's stripes repeat every 54 art pixels; the running animation moves them by one repeat.</summary>
    const float TreadPeriod = 0.5f;

    /// <summary>From where an item's picture stands (7.5 art pixels above its bottom) to its middle.</summary>
    const float ItemRest = 80f / 108f;

    /// <summary>Just left of the screen, at the belt's start: items ride in.</summary>
    const float SpawnX = -16.4f;

    /// <summary>Bucket holders on the floor, across the screen's thirds.</summary>
    static readonly float[] BucketX = [-12.73f, -6.8f, -0.87f];

    const float HolderY = -3.03f;

    /// <summary>
    /// A bucket's local position above its holder. The catch drops an item at this same offset
    /// taken inside the bucket (scattered by up to 0.8 either way): a little above the bucket's
    /// middle, so a caught item sits in the opening behind the front.
    /// </summary>
    const float BucketLift = 0.7f;

    /// <summary>The support legs stand in the gaps between the buckets.</summary>
    static readonly float[] LegX = [-15.15f, -9.77f, -3.84f, 1.55f];

    const int LegOrder = -5;
    const int BeltOrder = 1;
    const int TreadOrder = 2;
    const int BucketBackOrder = MiniGameContactRules.CaughtOrder - 2;
    const int BucketFrontOrder = MiniGameContactRules.CaughtOrder + 2;
    const int GlowOrder = BucketBackOrder - 2;
    const int ItemOrder = 30;

    /// <summary>Each bucket's tag, its art, and the items that go in it.</summary>
    public static readonly (string Tag, string Art, string[] Items)[] Kinds =
    [
        ("Lips", "lips", ["lipstick", "lip_gloss"]),
        ("Eyes", "eyes", ["mascara", "eyeshadow"]),
        ("Nails", "nails", ["nail_polish", "nail_file"]),
    ];

    public const string SceneName = "MiniGame";

    public static void Build(Game game)
    {
        var camera = Camera(game);
        camera.Transform.Position = new Vector3(CameraX, 0f, -10f);
        HeldOverControls(game, thingsDrag.HeldOrder);
        EventSystem(game);
        SoundManagerBuilder.Build(game);
        var flow = game.CreateObject("SceneManager").AddComponent<SceneManagerHandler>();

        Sprite(game, "Background", "minigame/background", null, new Vector3(CameraX, 0f, 0f), -100);
        var mini = game.CreateObject("MiniGameController").AddComponent<MiniGameHandler>();

        Belt(game, mini);
        Buckets(game, mini);
        Items(game, mini);
        foreach (var glow in mini.bucketMainParent.GetComponentsInTree<BucketGlow>()) glow.items = mini.prefsParent;

        mini.sparkParticle = Particles(game, "SparkParticle", ParticlePreset.Sparkle, Vector3.Zero);
        // Bigger and wider than the preset, to be seen over a whole bucket.
        mini.sparkParticle.SizeMin = 0.3f;
        mini.sparkParticle.SizeMax = 0.55f;
        mini.sparkParticle.BurstCount = 24;
        mini.sparkParticle.SpawnExtents = new Vector2(1.5f, 1.3f);
        mini.sparkParticle.Object.SetActive(false);
        mini.wideStars = Particles(game, "WideStars", ParticlePreset.WideStars, new Vector3(CameraX, 0f, 0f));
        mini.wideStars.Object.SetActive(false);

        mini.fillBar = Timer(game);
        mini.backBtn = LevelButtonsBuilder.BackButton(game, flow);
        var settings = SettingsPanelBuilder.Build(game);
        flow.SettingHomebtn = settings.HomeButton;
        mini.settingBtn = settings.OpenButton;
        mini.dialogController = InstructionDialogBuilder.Build(game);
        // The dialog's one button, its OK.
        mini.indicationOk = mini.dialogController.dialogPanel.GetComponentInTree<Button>(includeInactive: true)!;
        Guide(game, mini);

        mini.LevelCompletePop = LevelCompletePopupBuilder.Build(game, flow, game.ActiveSceneIndex, camera: false);
        mini.LevelFailPop = LevelCompletePopupBuilder.Build(game, flow, game.ActiveSceneIndex, name: "LevelFail", panelArt: "minigame/level_fail_panel", camera: false);
        WinResult(game, mini);
        // Items ignore the pointer while either is up.
        mini.LevelCompletePop.Tag = thingsDrag.PopUpTag;
        mini.LevelFailPop.Tag = thingsDrag.PopUpTag;
    }

    /// <summary>
    /// Two belt pieces whose pivots meet near the right edge (placed there by
    /// <see cref="BoundriesHandler"/>): the long one reaching left past the screen, the short one
    /// right past it. Each has its frame and its striped tread; the running animation slides both
    /// treads by one stripe and starts again, so each always covers its piece and the overlap
    /// at the meeting point shows the same stripes from either tread.
    /// </summary>
    static void Belt(Game game, MiniGameHandler mini)
    {
        var belts = game.CreateObject("BeltMainParent");
        mini.beltMainParent = belts;

        // The frame's top edge (art y 4 of 96) is the tread's bottom.
        float frameY = BeltTop - 40f / 108f - 44f / 108f;
        var treadLocal = new Vector3(0f, (44f + 20f) / 108f, 0f);
        var left = BeltPiece(game, "LeftBelt", belts, "long", -1f, frameY, treadLocal, out var leftTread);
        var right = BeltPiece(game, "RightBelt", belts, "short", 1f, frameY, treadLocal, out var rightTread);

        // Their tops (280 art pixels tall) hidden behind the frame's middle.
        foreach (float x in LegX)
            Sprite(game, "BeltLeg", "minigame/belt_leg", belts, new Vector3(x, frameY - 140f / 108f, 0f), LegOrder);

        var placer = belts.AddComponent<BoundriesHandler>();
        placer.leftBelt = left;
        placer.rightBelt = right;

        // One stripe per cycle, as fast as a new game's first items ride.
        float cycle = TreadPeriod / MiniGameHandler.StartSpeed;
        var step = new Vector3(TreadPeriod, 0f, 0f);
        mini.beltAnim = belts.AddComponent<Animator>().AddState("Run", new AnimationClip(cycle, looping: true)
            .LocalPosition("LeftBelt/Tread", (0f, leftTread), (cycle, leftTread + step))
            .LocalPosition("RightBelt/Tread", (0f, rightTread), (cycle, rightTread + step)));
    }

    /// <summary>
    /// A belt piece at its pivot: its frame on one side of it (<paramref name="side"/> -1: left),
    /// and its tread, one stripe longer than the frame, starting one stripe before the frame's left end.
    /// </summary>
    static SceneObject BeltPiece(Game game, string name, SceneObject belts, string length, float side, float y, Vector3 treadLocal, out Vector3 treadAt)
    {
        var piece = game.CreateObject(name, belts);
        piece.Transform.Position = new Vector3(0f, y, 0f);
        var frame = Art(game, $"minigame/belt_frame_{length}");
        float width = frame.WorldSize.X;
        Sprite(game, "Frame", $"minigame/belt_frame_{length}", piece, new Vector3(side * width / 2f, 0f, 0f), BeltOrder);
        float leftEnd = side < 0f ? -width : 0f;
        treadAt = treadLocal + new Vector3(leftEnd - TreadPeriod + (width + TreadPeriod) / 2f, 0f, 0f);
        Sprite(game, "Tread", $"minigame/belt_tread_{length}", piece, treadAt, TreadOrder);
        return piece;
    }

    /// <summary>
    /// The buckets, each on a holder at world scale 1: the front with the kind's picture carries
    /// the tag, the trigger collider and the contact rules; its back is drawn behind a caught item.
    /// Behind it all, the holder's halo glows while an item of its kind is held.
    /// </summary>
    static void Buckets(Game game, MiniGameHandler mini)
    {
        var buckets = game.CreateObject("BucketMainParent");
        mini.bucketMainParent = buckets;
        for (int i = 0; i < Kinds.Length; i++)
        {
            var (tag, art, _) = Kinds[i];
            var holder = game.CreateObject(tag + "Holder", buckets);
            holder.Transform.Position = new Vector3(BucketX[i], HolderY, 0f);
            var bucket = Sprite(game, tag + "Bucket", $"minigame/bucket_{art}_front", holder, new Vector3(0f, BucketLift, 0f), BucketFrontOrder).Object;
            bucket.Tag = tag;
            // The back is only the opening, whose middle is 96 art pixels above the bucket's.
            Sprite(game, "BucketBack", $"minigame/bucket_{art}_back", bucket, new Vector3(0f, 96f / 108f, 0f), BucketBackOrder);
            bucket.AddComponent(new BoxCollider2D { Size = new Vector2(3.48f, 3.0f), IsTrigger = true });
            bucket.AddComponent<TriggerHandler>();

            var glow = holder.AddComponent<BucketGlow>();
            glow.bucket = bucket;
            glow.glow = Sprite(game, "BucketGlow", "minigame/bucket_glow", holder, new Vector3(0f, BucketLift, 0f), GlowOrder);
        }
    }

    /// <summary>The item templates, two kinds per bucket, and the spawn point at the belt's start.</summary>
    static void Items(Game game, MiniGameHandler mini)
    {
        foreach (var (tag, _, items) in Kinds)
            foreach (var art in items)
            {
                var item = game.CreateTemplate(art);
                item.Tag = tag;
                var sprite = item.AddComponent<SpriteRenderer>();
                sprite.Sprite = Art(game, "minigame/" + art);
                sprite.SortingOrder = ItemOrder;
                // A little smaller than the picture, but still a big target for a small finger.
                item.AddComponent(new BoxCollider2D { Size = new Vector2(1.5f, 1.5f) });
                item.AddComponent<thingsMove>();
                item.AddComponent<thingsDrag>();
                mini.thingsPrefabs.Add(item);
            }
        mini.prefsParent = game.CreateObject("PrefsParent");
        mini.prefsParent.Transform.Position = new Vector3(SpawnX, BeltTop + ItemRest, 0f);
    }

    /// <summary>
    /// What the win pop-up shows between its ribbon and its buttons: the girl cheering on the left,
    /// and on the right a row per bucket, its picture and then the items sorted into it.
    /// </summary>
    static void WinResult(Game game, MiniGameHandler mini)
    {
        const float RowWidth = 820f, RowHeight = 110f, RowGap = 140f, IconWidth = 124f;
        var panel = mini.LevelCompletePop.Child(0);
        var result = panel.AddComponent<SortedResult>();
        // Large, at the left, standing in from below the screen's edge as she does in her levels.
        var girl = GirlBuilder.Build(game, new Vector3(CameraX - 615f / 108f, 307f / 108f - 5f, 0f), 0.75f);
        girl.Root.SetActive(false);
        result.girl = girl.Root;
        result.expression = girl.Expression;

        var buckets = mini.bucketMainParent.GetComponentsInTree<TriggerHandler>(includeInactive: true).Select(t => t.Object).ToList();
        for (int i = 0; i < buckets.Count; i++)
        {
            var row = Element(game, buckets[i].Tag + "Sorted", panel, Center, new Vector2(330f, (1 - i) * RowGap - 58f), new Vector2(RowWidth, RowHeight)).Object;
            Image(game, "Bucket", row, $"minigame/bucket_{Kinds[i].Art}_front", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(IconWidth, RowHeight), raycastTarget: false);
            var items = Element(game, "Items", row, new Vector2(0f, 0.5f), new Vector2(IconWidth + 26f, 0f), new Vector2(RowWidth - IconWidth - 26f, RowHeight - 10f));
            result.buckets.Add(buckets[i]);
            result.rows.Add(items);
        }
    }

    /// <summary>The hand that carries a ghost of the first item to its bucket, and back, until she tries (a press on an item).</summary>
    static void Guide(Game game, MiniGameHandler mini)
    {
        var hand = GuideHandBuilder.Build(game, "SortGuide", ghostOf: mini.thingsPrefabs[0].GetRequired<SpriteRenderer>());
        hand.from = mini.prefsParent.Transform;
        hand.tryOn = [mini.prefsParent];
        hand.Object.SetActive(false);
        var aim = game.CreateObject("SortGuideAim").AddComponent<FirstItemGuide>();
        aim.guide = hand;
        aim.belt = mini.prefsParent.Transform;
        aim.buckets = mini.bucketMainParent.Transform;
        // A little way along the belt, where the items are when a small hand reaches them.
        aim.startOffset = new Vector3(2.5f, 0f, 0f);
    }

    /// <summary>The timer under the banner strip: the track, hidden until the game starts, its fill, the stopwatch and the goal star.</summary>
    static Image Timer(Game game)
    {
        var ui = UiRoot(game, "TimerCanvas", 15);
        var frame = Image(game, "TimerFrame", ui, "minigame/timer_frame", TopCenter, new Vector2(0f, -160f), raycastTarget: false);
        var fill = Image(game, "FillBar", frame.Object, "minigame/timer_fill", Center, new Vector2(0f, 3f), raycastTarget: false);
        fill.FillAmount = 0f;
        Image(game, "Stopwatch", frame.Object, "minigame/timer_clock", new Vector2(0f, 0.5f), new Vector2(-100f, 6f), raycastTarget: false);
        Image(game, "Goal", frame.Object, "minigame/timer_goal", new Vector2(1f, 0.5f), new Vector2(100f, 4f), raycastTarget: false);
        frame.Object.SetActive(false);
        return fill;
    }
}
