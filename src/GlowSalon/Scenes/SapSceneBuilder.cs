using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.Presentation;
using GlowSalon.Shared;
using GlowSalon.Shell;
using GlowSalon.Spa;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// Lays out the scene "SapScene", the spa treatment: the girl with dirt, pimples, blackheads and
/// rough brow hairs on her face, the items put on her, the draggable tools with their contact
/// tips, the face-mask canvas, the tool bar, the wash-off bar, the effects, the instruction
/// dialog and the level-complete pop-up, all wired to <see cref="SpaSceneHandler"/>.
/// </summary>
public static class SapSceneBuilder
{
    /// <summary>The tool bar from top to bottom; the order keeps every step's needs (soap before shower, items before the mask).</summary>
    public static readonly string[] ToolButtons =
    [
        "CoatButton", "SoapButton", "ShowerButton", "PimplePopperButton", "OrangeButton",
        "LipCoverButton", "MaskBowlButton", "BlackheadToolButton", "TweezersButton",
    ];

    public const float GirlScale = 1.25f;

    /// <summary>Her brows (art y 205) land at world y 0.1, where the tweezers' hint points.</summary>
    public static readonly Vector3 GirlPosition = new(0f, 0.1f - (450f - 205f) / 108f * GirlScale, 0f);

    /// <summary>Where a tool rests once it has slid in, left of the girl.</summary>
    public static readonly Vector3 ToolHome = new(-3.9f, -1.0f, 0f);

    /// <summary>The mask's scale on her face: the art's outline onto her face's.</summary>
    const float MaskScale = 1.12f;

    /// <summary>
    /// Mask texels per art unit: her scale times the mask's, so at 1920 x 1080 each screen pixel
    /// of the mask has a texel of its own and a stroke's edge shows no stair-steps.
    /// </summary>
    public const float MaskArtScale = GirlScale * MaskScale;

    /// <summary>Radius in canvas texels: about a child's fingertip on the screen.</summary>
    public const int MaskBrushSize = (int)(36 * MaskArtScale + 0.5f);

    /// <summary>Where the mask bowl sits, from the tools' home: under the brush's bristles.</summary>
    static readonly Vector3 MaskBowlOffset = new(0f, -1.75f, 0f);

    const int DirtOrder = GirlBuilder.FaceTopOrder + 1;
    const int SpotOrder = GirlBuilder.FaceTopOrder + 2;
    const int BubbleOrder = GirlBuilder.FaceTopOrder + 5;
    const int MaskOrder = GirlBuilder.FaceTopOrder + 9;
    const int ItemOrder = GirlBuilder.FaceTopOrder + 14;
    const int BrowHairOrder = GirlBuilder.HairFrontOrder + 2;
    const int ToolOrder = 120;

    /// <summary>The tool bar lies over the girl and under the tools, so a held tool passes over it.</summary>
    const int ToolBarOrder = ToolOrder - 10;
    const int PointerOrder = 150;

    static readonly float[] LatherSizes = [1.05f, 0.95f, 1.2f, 0.8f, 0.9f];
    static readonly Vector2[] BubbleSpots = [new(245, 370), new(470, 380), new(360, 420), new(300, 330), new(425, 330)];
    static readonly Vector2[] PimpleSpots = [new(228, 318), new(492, 318), new(288, 408), new(432, 408), new(360, 430)];
    static readonly Vector2[] BlackheadSpots = [new(340, 324), new(380, 324)]; // on the sides of her nose
    static readonly Vector2[] BrowHairSpots = [new(262, 210), new(290, 204), new(318, 205), new(402, 205), new(430, 204), new(458, 210)];

    public const string SceneName = "SapScene";

    public static void Build(Game game)
    {
        var camera = Camera(game);
        camera.Object.AddComponent<CameraMovmentHandler>().cam = camera;
        EventSystem(game);
        SoundManagerBuilder.Build(game);
        var flow = game.CreateObject("SceneManager").AddComponent<SceneManagerHandler>();

        Sprite(game, "Background", "spa/background", null, Vector3.Zero, -100);
        var girl = GirlBuilder.Build(game, GirlPosition, GirlScale);
        var face = girl.Root;

        var spa = game.CreateObject("SpaController").AddComponent<SpaSceneHandler>();
        spa.Eyes = girl.Eyes;
        var smiles = spa.Object.AddComponent<SpaSmiles>();
        smiles.spa = spa;
        smiles.expression = girl.Expression;

        // ---------------------------------------------------------------- on her face
        spa.saloonCoat = Sprite(game, "SaloonCoat", "spa/coat", face, Vector3.Zero, GirlBuilder.ClothesOrder).Object;
        spa.saloonCoat.SetActive(false);

        spa.DirtParent = Sprite(game, "DirtParent", "spa/dirt", face, Vector3.Zero, DirtOrder).Object;

        // Sparkles where each part is done and each item goes on; one burst, moved to the spot.
        var partSparkle = Particles(game, "PartSparkle", ParticlePreset.Sparkle, Vector3.Zero);
        partSparkle.Object.SetActive(false);
        void SparkleOn(SceneObject o, bool whenShown = false, Transform? at = null)
        {
            var sparkle = o.AddComponent<SuccessSparkle>();
            sparkle.burst = partSparkle;
            sparkle.whenShown = whenShown;
            sparkle.at = at ?? o.Transform;
        }
        SparkleOn(spa.saloonCoat, whenShown: true);

        spa.ShampooParent = game.CreateObject("ShampooParent", face);
        for (int i = 0; i < BubbleSpots.Length; i++)
        {
            var bubble = FacePart(game, "bubble", "spa/bubble", spa.ShampooParent, BubbleSpots[i], 0.8f, BubbleOrder, new CircleCollider2D { Radius = 0.36f });
            bubble.Color = bubble.Color with { A = 0f }; // the soap foams it up
            // The lather on it grows as it is soaped; lathers of several sizes.
            bubble.Enabled = false;
            var lather = Sprite(game, "Lather", "spa/bubble", bubble.Object, Vector3.Zero, BubbleOrder);
            lather.Transform.LocalScale = new Vector3(LatherSizes[i], LatherSizes[i], 1f);
            var growth = bubble.Object.AddComponent<LatherGrowth>();
            growth.part = bubble;
            growth.lather = lather;
            SparkleOn(bubble.Object);
        }

        spa.PimpleDirt = game.CreateObject("PimpleDirt", face);
        foreach (var at in PimpleSpots)
            SparkleOn(FacePart(game, "pimple", "spa/pimple", spa.PimpleDirt, at, 0.75f, SpotOrder, new CircleCollider2D { Radius = 0.2f }).Object);

        spa.BlackheadParent = game.CreateObject("BlackheadParent", face);
        foreach (var at in BlackheadSpots)
            SparkleOn(FacePart(game, "blackHead", "spa/blackhead", spa.BlackheadParent, at, 0.8f, SpotOrder, new BoxCollider2D { Size = new Vector2(0.5f, 0.34f) }).Object);

        spa.EyebrowParent = game.CreateObject("EyebrowParent", face);
        foreach (var at in BrowHairSpots)
            SparkleOn(FacePart(game, "roughBrow", "spa/rough_brow", spa.EyebrowParent, at, 0.8f, BrowHairOrder, new BoxCollider2D { Size = new Vector2(0.2f, 0.42f) }, GirlLook.Read(game.Prefs).Palette).Object);

        spa.faceMask = FaceMask(game, face);

        // The wash-off target: the middle of the mask, shown once the mask is on.
        spa.maskHit = game.CreateObject("maskHit", face);
        spa.maskHit.Transform.LocalPosition = GirlBuilder.Local(360, 300);
        spa.maskHit.AddComponent(new CircleCollider2D { Radius = 0.6f, IsTrigger = true });
        spa.maskHit.AddComponent<TriggerHandler>();
        SparkleOn(spa.maskHit);
        spa.maskHit.SetActive(false);

        // Two orange slices for the eyes, their sprites off until the button lays them on.
        spa.Orange = game.CreateObject("Orange", face);
        foreach (var (name, at) in new[] { ("OrangeLeft", new Vector2(295, 268)), ("OrangeRight", new Vector2(425, 268)) })
            Sprite(game, name, "spa/orange_slice", spa.Orange, GirlBuilder.Local(at.X, at.Y), ItemOrder).Enabled = false;
        SparkleOn(spa.Orange, whenShown: true, at: spa.Orange.Child(0).Transform);
        spa.Orange.SetActive(false);

        spa.lipCap = game.CreateObject("LipCover", face);
        spa.lipCap.Transform.LocalPosition = GirlBuilder.Local(360, 384);
        // Over the whole mouth, smiling or not.
        Sprite(game, "LipCoverPicture", "spa/lip_cover", spa.lipCap, Vector3.Zero, ItemOrder).Transform.LocalScale = new Vector3(0.82f, 0.82f, 1f);
        SparkleOn(spa.lipCap, whenShown: true);
        spa.lipCap.SetActive(false);

        // ---------------------------------------------------------------- the tools
        var home = game.CreateObject("ToolHome");
        home.Transform.Position = ToolHome;
        spa.Soap = Tool(game, "Soap", "spa/soap", home, new Vector2(1.6f, 1.2f), "SoapHit", new Vector2(0f, -0.1f), 0.4f);
        spa.Shower = Shower(game, DragObjects.ShowerName, home);
        spa.PimplePoper = Tool(game, "PimplePoper", "spa/pimple_popper", home, new Vector2(1.2f, 2.4f), "PimpleHit", new Vector2(0f, 1.0f), 0.14f);
        spa.Blush = Tool(game, "BlackheadTool", "spa/blackhead_tool", home, new Vector2(1.2f, 2.6f), "BlushHit", new Vector2(0f, 1.06f), 0.14f);
        spa.Twezzer = Tweezers(game, home);
        spa.MaskBrush = Tool(game, "MaskBrush", "spa/mask_brush", home, new Vector2(1.2f, 2.6f), "MaskBrushTip", new Vector2(0f, 0.9f), 0f);
        spa.ShowerMask = Shower(game, DragObjects.ShowerMaskName, home);
        // The brush stands in its bowl while the mask is painted on.
        var bowl = Sprite(game, "MaskBowl", "spa/mask_bowl", null, ToolHome + MaskBowlOffset, ToolOrder - 1).Object;
        bowl.SetActive(false);
        ShowWhile(game, "MaskBowlWatch", spa.MaskBrush, bowl);
        // While the mask is rinsed, water runs down over it and it thins as the wash-off bar fills.
        var runs = Particles(game, "MaskWater", ParticlePreset.WaterSpray, GirlBuilder.Local(360, 230), face, MaskOrder + 1);
        runs.SpawnExtents = new Vector2(1.1f, 0.5f);
        runs.Spread = 12f;
        runs.SpeedMin = 0.4f; runs.SpeedMax = 0.9f;
        runs.Gravity = 1.5f;
        runs.LifetimeMin = 0.9f; runs.LifetimeMax = 1.5f;
        runs.EmissionRate = 45f;
        runs.SizeMin = 0.08f; runs.SizeMax = 0.15f;
        runs.Object.SetActive(false);
        ShowWhile(game, "MaskWaterWatch", spa.ShowerMask.Child(1), runs.Object);

        var canvas = spa.faceMask.GetRequired<OrvellMasking>();
        canvas.isFollowObject = true;
        canvas.objectToFollow = spa.MaskBrush.Child(0); // the bristles paint, not the finger on the handle

        spa.Pointer = HintPointer(game);

        // ---------------------------------------------------------------- effects
        spa.SparkParticle = Particles(game, "SparkParticle", ParticlePreset.Sparkle, new Vector3(0f, -0.6f, 0f));
        spa.SparkParticle.Object.SetActive(false);
        spa.firewroksParticle =
        [
            Particles(game, "Fireworks1", ParticlePreset.Fireworks, new Vector3(-4.2f, 2.4f, 0f)),
            Particles(game, "Fireworks2", ParticlePreset.Fireworks, new Vector3(0f, 3.2f, 0f)),
            Particles(game, "Fireworks3", ParticlePreset.Fireworks, new Vector3(4.2f, 2.4f, 0f)),
        ];
        foreach (var fireworks in spa.firewroksParticle) fireworks.Object.SetActive(false);

        // ---------------------------------------------------------------- UI
        ToolBar(game, spa);
        spa.fillBar = FillBar(game);
        var thin = spa.faceMask.AddComponent<ThinWithFill>();
        thin.fill = spa.fillBar;
        thin.target = spa.faceMask.GetRequired<MeshRenderer>();
        spa.backBtn = LevelButtonsBuilder.BackButton(game, flow);
        var settings = SettingsPanelBuilder.Build(game);
        flow.SettingHomebtn = settings.HomeButton;
        spa.settingBtn = settings.OpenButton;
        spa.dialogController = InstructionDialogBuilder.Build(game);
        spa.LevelCompletePop = LevelCompletePopupBuilder.Build(game, flow, game.ActiveSceneIndex);
        // Confetti rains over her while the pop-up shows.
        var confetti = Particles(game, "Confetti", ParticlePreset.Confetti, new Vector3(0f, 5.6f, 0f));
        confetti.Object.SetActive(false);
        ShowWhile(game, "ConfettiWatch", spa.LevelCompletePop, confetti.Object);
    }

    /// <summary>A face part the contact rules act on: a sprite with a trigger collider and the rules.</summary>
    static SpriteRenderer FacePart(Game game, string name, string art, SceneObject parent, Vector2 at, float scale, int order, Collider2D collider, Petal.Assets.ArtPalette? palette = null)
    {
        var part = Sprite(game, name, art, parent, GirlBuilder.Local(at.X, at.Y), order, palette: palette);
        part.Transform.LocalScale = new Vector3(scale, scale, 1f);
        collider.IsTrigger = true;
        part.Object.AddComponent(collider);
        part.Object.AddComponent<TriggerHandler>();
        return part;
    }

    /// <summary>
    /// The face mask: a reveal canvas over the face. Its picture is the whole mask art with its own
    /// pixels (the canvas reads it); it starts transparent and the brush brings the picture back.
    /// </summary>
    static SceneObject FaceMask(Game game, SceneObject face)
    {
        var picture = CanvasPicture(game, "spa/face_mask", MaskArtScale);
        var o = game.CreateObject("FaceMask", face);
        o.Layer = GameLayers.FaceMask;
        o.Transform.LocalPosition = GirlBuilder.Local(360, 275);
        o.Transform.LocalScale = new Vector3(MaskScale, MaskScale, 1f);
        float ppu = Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit * MaskArtScale;
        o.AddComponent<MeshFilter>().SharedMesh = new QuadMesh(picture.Width / ppu, picture.Height / ppu);
        var material = new Material("FaceMask", OrvellMasking.targetTexture);
        picture.Name = "face_mask picture";
        material.SetTexture(OrvellMasking.targetTexture, picture);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.SortingOrder = MaskOrder;
        o.AddComponent<MeshCollider>();
        var canvas = o.AddComponent<OrvellMasking>();
        canvas.paintLayerMask = GameLayers.Mask(GameLayers.FaceMask);
        canvas.isInitialAlphaZero = true;
        canvas.paintColor = new Color32(255, 255, 255, 255);
        canvas.brushSize = MaskBrushSize;
        canvas.StampSound = SceneKit.BrushRub;
        o.AddComponent<MaskingHandler>();
        o.SetActive(false);
        return o;
    }

    static SceneObject Tool(Game game, string name, string art, SceneObject home, Vector2 grabSize, string tipName, Vector2 tip, float tipRadius) =>
        DraggedTool(game, name, art, home, ToolOrder, grabSize, tipName, tip, tipRadius);

    /// <summary>A shower: the contact under its head, and the water (child 1) that sprays while it is held.</summary>
    static SceneObject Shower(Game game, string name, SceneObject home)
    {
        var shower = Tool(game, name, "spa/shower", home, new Vector2(1.8f, 2.4f), "ShowerHit", new Vector2(-0.3f, 0.42f), 0.3f);
        var water = Particles(game, "Water", ParticlePreset.WaterSpray, new Vector3(-0.32f, 0.56f, 0f), shower, ToolOrder + 1);
        water.Object.SetActive(false);
        return shower;
    }

    /// <summary>The tweezers: the handle, and the arms (child 1) with a pinch that switches itself off.</summary>
    static SceneObject Tweezers(Game game, SceneObject home)
    {
        var tweezers = Tool(game, "Twezzer", "spa/tweezers", home, new Vector2(1.2f, 2.6f), "TwezzerHit", new Vector2(0f, 1.18f), 0.14f);
        var arms = Sprite(game, "TweezerArms", "spa/tweezer_arms", tweezers, Vector3.Zero, ToolOrder - 1).Object;
        var pinch = arms.AddComponent<Animator>();
        pinch.AddState("Pinch", new AnimationClip(0.4f)
            .LocalScale("", (0f, Vector3.One), (0.15f, new Vector3(0.55f, 1f, 1f)), (0.4f, Vector3.One))
            .Event(1f, nameof(AnimationHandler.Animation_OFF)));
        pinch.Enabled = false;
        arms.AddComponent<AnimationHandler>();
        return tweezers;
    }

    /// <summary>The middle of her eyes in her art frame, up and down.</summary>
    const float EyesArtY = 270f;

    /// <summary>Where the hint points first, in her art frame: the nose, where every early step acts.</summary>
    static readonly Vector2 HintStart = new(362, 338);

    /// <summary>
    /// The hint: the object is the point it marks; its picture, a hand whose fingertip is on the
    /// point, drags from where the tools rest to the point and back again. At the nose it hangs
    /// below the point; at her brows it is turned over to point down from above, so it is never
    /// over her eyes. Nothing can press it.
    /// </summary>
    static SceneObject HintPointer(Game game)
    {
        var pointer = game.CreateObject("Pointer");
        pointer.Transform.Position = GirlPosition + GirlBuilder.Local(HintStart.X, HintStart.Y) * GirlScale;
        var side = game.CreateObject("HandSide", pointer);
        const float handScale = 0.85f;
        // hand_pointer's fingertip is 18 px left of and 73 px above the picture's centre.
        var onPoint = new Vector3(18f, -73f, 0f) / 108f * handScale;
        var fromTools = onPoint + (ToolHome - pointer.Transform.Position) * 0.45f;
        var hand = Sprite(game, "Hand", "spa/hand_pointer", side, fromTools, PointerOrder);
        hand.Transform.LocalScale = new Vector3(handScale, handScale, 1f);
        game.Tweens.MoveLocal(hand.Transform, onPoint, 1.1f).SetEase(Ease.OutQuad).SetLoops(-1, LoopKind.Yoyo);
        var turn = pointer.AddComponent<HintHandSide>();
        turn.hand = side.Transform;
        turn.pointDownFrom = (GirlPosition + GirlBuilder.Local(360, EyesArtY) * GirlScale).Y;
        pointer.SetActive(false);
        return pointer;
    }

    /// <summary>
    /// The tool bar on the right: panel › scroll view › viewport › content › buttons' parent, so
    /// the panel is four levels above the buttons' parent; a vertical scrollbar starting at the top.
    /// The window the slots scroll in stops short of the bar's rounded ends, which soft fades cover,
    /// and the scrollbar runs inside the bar's frame.
    /// </summary>
    static void ToolBar(Game game, SpaSceneHandler spa)
    {
        // Clear of the settings button above it and of the bottom edge, where small hands rest.
        const float slot = 190f, PanelWidth = 240f, PanelHeight = 740f;
        // The window's ends lie where the frame's rounded ends turn straight; the fades stay inside the
        // frame's dashed line.
        const float left = 20f, right = 36f, ends = 66f, fade = 30f, fadeWidth = 172f;
        var ui = UiRoot(game, "ToolBarCanvas", 20);
        ui.GetRequired<UiCanvas>().WorldSortingOrder = ToolBarOrder;
        var panel = Image(game, "ToolBarPanel", ui, "ui/tool_bar_panel", new Vector2(1f, 0.5f), new Vector2(-40f, -110f), new Vector2(PanelWidth, PanelHeight));

        var scrollObject = game.CreateObject("ToolScroll", panel.Object);
        var scrollRect = scrollObject.AddComponent<RectTransform>();
        scrollRect.Stretch();
        scrollRect.Size = new Vector2(-(left + right), -2f * ends);
        scrollObject.Transform.LocalPosition = new Vector3((left - right) / 2f, 0f, 0f);
        var view = scrollObject.AddComponent<ScrollView>();
        var viewport = game.CreateObject("Viewport", scrollObject).AddComponent<RectTransform>();
        viewport.Stretch();
        var content = game.CreateObject("Content", viewport.Object).AddComponent<RectTransform>();
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.Size = new Vector2(PanelWidth - left - right, slot * ToolButtons.Length);
        var bar = game.CreateObject("ToolBar", content.Object);
        bar.AddComponent<RectTransform>().Stretch();
        spa.toolBarParent = bar;

        // The picture of each button: the tools laid across their slots, as large as the slot allows.
        (string art, Action click)[] tools =
        [
            ("spa/coat_icon", spa.CoatClick), ("spa/soap", spa.SoapClick), ("spa/shower", spa.ShowerClick),
            ("spa/pimple_popper_icon", spa.PimplePoperClick), ("spa/orange_slice", spa.OrangeClick),
            ("spa/lip_cover", spa.LipConverClick), ("spa/mask_bowl", spa.MaskBowlClick),
            ("spa/blackhead_tool_icon", spa.MakeUpBlushClick), ("spa/tweezers_icon", spa.TweezerClick),
        ];
        const float button = 164f, picture = 136f;
        for (int i = 0; i < tools.Length; i++)
        {
            var slotButton = Button(game, ToolButtons[i], bar, "ui/tool_slot", TopCenter, new Vector2(0f, -slot * (i + 0.5f)), tools[i].click, new Vector2(button));
            slotButton.Object.GetRequired<RectTransform>().Pivot = Center; // it wobbles about its middle
            // Not usable yet: the tool shows faded in its own colours, not greyed.
            slotButton.DisabledTint = new Color(1f, 1f, 1f, 0.45f);
            var size = ArtSize(UiArt(game, tools[i].art));
            size *= Math.Min(picture / size.X, picture / size.Y);
            Image(game, "Icon", slotButton.Object, tools[i].art, Center, Vector2.Zero, size, raycastTarget: false);
        }

        // Over the window's ends, drawn after the slots; the lower one is the upper one mirrored about its
        // lower edge, so it is pinned one fade higher.
        var fadeSize = new Vector2(fadeWidth, fade);
        Image(game, "TopFade", panel.Object, "ui/tool_bar_fade", TopCenter, new Vector2(0f, -ends), fadeSize, raycastTarget: false);
        var bottomFade = Image(game, "BottomFade", panel.Object, "ui/tool_bar_fade", BottomCenter, new Vector2(0f, ends + fade), fadeSize, raycastTarget: false);
        bottomFade.Transform.LocalScale = new Vector3(1f, -1f, 1f);

        float trackHeight = PanelHeight - 2f * ends - 2f * fade;
        var track = Image(game, "ToolScrollbar", panel.Object, null, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(8f, trackHeight));
        track.Color = Color.FromHex("#B48CE0", 0.25f);
        var handle = Image(game, "Handle", track.Object, null, Center, Vector2.Zero, Vector2.Zero, raycastTarget: false);
        handle.Color = Color.FromHex("#B48CE0", 0.8f);
        var handleRect = handle.Object.GetRequired<RectTransform>();
        handleRect.AnchorMin = new Vector2(0f, 0f);
        handleRect.AnchorMax = new Vector2(1f, 1f);
        var scrollbar = track.Object.AddComponent<Scrollbar>();
        scrollbar.Handle = handleRect;
        scrollbar.HandleSize = (PanelHeight - 2f * ends) / content.Size.Y;
        scrollbar.Value = 1f;

        view.Viewport = viewport;
        view.Content = content;
        view.VerticalScrollbar = scrollbar;
        spa.Scroller = scrollbar;
    }

    /// <summary>The wash-off bar under the banner strip: the frame, hidden until the first rinse, and the fill.</summary>
    static Image FillBar(Game game)
    {
        var ui = UiRoot(game, "FillBarCanvas", 15);
        var frame = Image(game, "FillBarFrame", ui, "ui/fill_bar_frame", TopCenter, new Vector2(0f, -170f), raycastTarget: false);
        var fill = FullScreenImage(game, "FillBar", frame.Object, "ui/fill_bar_fill");
        fill.FillAmount = 0f;
        frame.Object.SetActive(false);
        return fill;
    }
}
