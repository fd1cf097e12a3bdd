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

    /// <summary>Radius in canvas texels: about a child's fingertip on the screen.</summary>
    public const int MaskBrushSize = 36;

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

    static readonly Vector2[] BubbleSpots = [new(245, 370), new(470, 380), new(360, 420), new(300, 330), new(425, 330)];
    static readonly Vector2[] PimpleSpots = [new(228, 318), new(492, 318), new(288, 408), new(432, 408), new(360, 430)];
    static readonly Vector2[] BlackheadSpots = [new(328, 318), new(392, 318)];
    static readonly Vector2[] BrowHairSpots = [new(262, 210), new(290, 204), new(318, 205), new(402, 205), new(430, 204), new(458, 210)];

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

        // ---------------------------------------------------------------- on her face
        spa.saloonCoat = Sprite(game, "SaloonCoat", "spa/coat", face, Vector3.Zero, GirlBuilder.ClothesOrder).Object;
        spa.saloonCoat.SetActive(false);

        spa.DirtParent = Sprite(game, "DirtParent", "spa/dirt", face, Vector3.Zero, DirtOrder).Object;

        spa.ShampooParent = game.CreateObject("ShampooParent", face);
        foreach (var at in BubbleSpots)
        {
            var bubble = FacePart(game, "bubble", "spa/bubble", spa.ShampooParent, at, 0.8f, BubbleOrder, new CircleCollider2D { Radius = 0.36f });
            bubble.Color = bubble.Color with { A = 0f }; // the soap foams it up
        }

        spa.PimpleDirt = game.CreateObject("PimpleDirt", face);
        foreach (var at in PimpleSpots)
            FacePart(game, "pimple", "spa/pimple", spa.PimpleDirt, at, 0.75f, SpotOrder, new CircleCollider2D { Radius = 0.2f });

        spa.BlackheadParent = game.CreateObject("BlackheadParent", face);
        foreach (var at in BlackheadSpots)
            FacePart(game, "blackHead", "spa/blackhead", spa.BlackheadParent, at, 0.8f, SpotOrder, new BoxCollider2D { Size = new Vector2(0.5f, 0.34f) });

        spa.EyebrowParent = game.CreateObject("EyebrowParent", face);
        foreach (var at in BrowHairSpots)
            FacePart(game, "roughBrow", "spa/rough_brow", spa.EyebrowParent, at, 0.8f, BrowHairOrder, new BoxCollider2D { Size = new Vector2(0.2f, 0.42f) });

        spa.faceMask = FaceMask(game, face);

        // The wash-off target: the middle of the mask, shown once the mask is on.
        spa.maskHit = game.CreateObject("maskHit", face);
        spa.maskHit.Transform.LocalPosition = GirlBuilder.Local(360, 300);
        spa.maskHit.AddComponent(new CircleCollider2D { Radius = 0.6f, IsTrigger = true });
        spa.maskHit.AddComponent<TriggerHandler>();
        spa.maskHit.SetActive(false);

        // Two orange slices for the eyes, their sprites off until the button lays them on.
        spa.Orange = game.CreateObject("Orange", face);
        foreach (var (name, at) in new[] { ("OrangeLeft", new Vector2(295, 268)), ("OrangeRight", new Vector2(425, 268)) })
            Sprite(game, name, "spa/orange_slice", spa.Orange, GirlBuilder.Local(at.X, at.Y), ItemOrder).Enabled = false;
        spa.Orange.SetActive(false);

        spa.lipCap = game.CreateObject("LipCover", face);
        spa.lipCap.Transform.LocalPosition = GirlBuilder.Local(360, 384);
        Sprite(game, "LipCoverPicture", "spa/lip_cover", spa.lipCap, Vector3.Zero, ItemOrder).Transform.LocalScale = new Vector3(0.78f, 0.78f, 1f);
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
        var bowlWatch = game.CreateObject("MaskBowlWatch").AddComponent<ShowWhileActive>();
        bowlWatch.source = spa.MaskBrush;
        bowlWatch.target = bowl;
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
        spa.backBtn = LevelButtonsBuilder.BackButton(game, flow);
        var settings = SettingsPanelBuilder.Build(game);
        flow.SettingHomebtn = settings.HomeButton;
        spa.settingBtn = settings.OpenButton;
        spa.dialogController = InstructionDialogBuilder.Build(game);
        spa.LevelCompletePop = LevelCompletePopupBuilder.Build(game, flow, GameScenes.SapSceneIndex);
    }

    /// <summary>A face part the contact rules act on: a sprite with a trigger collider and the rules.</summary>
    static SpriteRenderer FacePart(Game game, string name, string art, SceneObject parent, Vector2 at, float scale, int order, Collider2D collider)
    {
        var part = Sprite(game, name, art, parent, GirlBuilder.Local(at.X, at.Y), order);
        part.Transform.LocalScale = new Vector3(scale, scale, 1f);
        collider.IsTrigger = true;
        part.Object.AddComponent(collider);
        part.Object.AddComponent<TriggerHandler>();
        return part;
    }

    /// <summary>
    /// The face mask: a reveal canvas over the face. Its picture is a copy of the mask art (the
    /// library's textures are shared); it starts transparent and the brush brings the picture back.
    /// </summary>
    static SceneObject FaceMask(Game game, SceneObject face)
    {
        var art = Art(game, "spa/face_mask");
        var o = game.CreateObject("FaceMask", face);
        o.Layer = GameLayers.FaceMask;
        o.Transform.LocalPosition = GirlBuilder.Local(360, 275);
        o.Transform.LocalScale = new Vector3(1.12f, 1.12f, 1f); // the art's outline onto her face's
        o.AddComponent<MeshFilter>().SharedMesh = new QuadMesh(art.WorldSize.X, art.WorldSize.Y);
        var material = new Material("FaceMask", OrvellMasking.targetTexture);
        material.SetTexture(OrvellMasking.targetTexture, new Texture2D(art.Texture.Width, art.Texture.Height, art.Texture.Pixels.ToArray()) { Name = "face_mask picture" });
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

    /// <summary>
    /// A draggable tool under <paramref name="home"/>, inactive until its button: a sprite, a box to
    /// grab it by, and child 0, the contact object at its visible tip, off while it rests.
    /// </summary>
    static SceneObject Tool(Game game, string name, string art, SceneObject home, Vector2 grabSize, string tipName, Vector2 tip, float tipRadius)
    {
        var tool = Sprite(game, name, art, home, Vector3.Zero, ToolOrder).Object;
        tool.AddComponent<BoxCollider2D>().Size = grabSize;
        tool.AddComponent<DragObjects>();
        var contact = game.CreateObject(tipName, tool);
        contact.Transform.LocalPosition = new Vector3(tip, 0f);
        if (tipRadius > 0f)
        {
            var c = contact.AddComponent<CircleCollider2D>();
            c.Radius = tipRadius;
            c.IsTrigger = true;
        }
        contact.SetActive(false);
        tool.SetActive(false);
        return tool;
    }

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

    /// <summary>A hand whose fingertip is the object's position, bobbing gently; nothing can press it.</summary>
    static SceneObject HintPointer(Game game)
    {
        var pointer = game.CreateObject("Pointer");
        pointer.Transform.Position = new Vector3(1.1f, -1.5f, 0f);
        // hand_pointer's fingertip is 18 px left of and 73 px above the picture's centre.
        var hand = Sprite(game, "Hand", "spa/hand_pointer", pointer, new Vector3(0.17f, -0.68f, 0f), PointerOrder);
        game.Tweens.MoveLocalY(hand.Transform, -0.93f, 0.6f).SetEase(Ease.OutQuad).SetLoops(-1, LoopKind.Yoyo);
        pointer.SetActive(false);
        return pointer;
    }

    /// <summary>
    /// The tool bar on the right: panel › scroll view › viewport › content › buttons' parent, so
    /// the panel is four levels above the buttons' parent; a vertical scrollbar starting at the top.
    /// </summary>
    static void ToolBar(Game game, SpaSceneHandler spa)
    {
        // Clear of the settings button above it and of the bottom edge, where small hands rest.
        const float slot = 190f, PanelHeight = 740f, inset = 20f;
        var ui = UiRoot(game, "ToolBarCanvas", 20);
        ui.GetRequired<UiCanvas>().WorldSortingOrder = ToolBarOrder;
        var panel = Image(game, "ToolBarPanel", ui, "ui/tool_bar_panel", new Vector2(1f, 0.5f), new Vector2(-40f, -110f), new Vector2(240f, PanelHeight));

        var scrollObject = game.CreateObject("ToolScroll", panel.Object);
        scrollObject.AddComponent<RectTransform>().Stretch(inset);
        var view = scrollObject.AddComponent<ScrollView>();
        var viewport = game.CreateObject("Viewport", scrollObject).AddComponent<RectTransform>();
        viewport.Stretch();
        var content = game.CreateObject("Content", viewport.Object).AddComponent<RectTransform>();
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.Size = new Vector2(slot, slot * ToolButtons.Length);
        var bar = game.CreateObject("ToolBar", content.Object);
        bar.AddComponent<RectTransform>().Stretch();
        spa.toolBarParent = bar;

        // The picture of each button, and for the tweezers the handle over the arms.
        (string art, string? over, Action click)[] tools =
        [
            ("spa/coat_icon", null, spa.CoatClick), ("spa/soap", null, spa.SoapClick), ("spa/shower", null, spa.ShowerClick),
            ("spa/pimple_popper", null, spa.PimplePoperClick), ("spa/orange_slice", null, spa.OrangeClick),
            ("spa/lip_cover", null, spa.LipConverClick), ("spa/mask_bowl", null, spa.MaskBowlClick),
            ("spa/blackhead_tool", null, spa.MakeUpBlushClick), ("spa/tweezer_arms", "spa/tweezers", spa.TweezerClick),
        ];
        const float button = 170f, picture = 132f;
        for (int i = 0; i < tools.Length; i++)
        {
            var slotButton = Button(game, ToolButtons[i], bar, "ui/tool_slot", TopCenter, new Vector2(0f, -slot * (i + 0.5f)), tools[i].click, new Vector2(button));
            slotButton.Object.GetRequired<RectTransform>().Pivot = Center; // it wobbles about its middle
            var art = Art(game, tools[i].art);
            var size = new Vector2(art.Texture.Width, art.Texture.Height);
            size *= Math.Min(picture / size.X, picture / size.Y);
            var icon = Image(game, "Icon", slotButton.Object, tools[i].art, Center, Vector2.Zero, size, raycastTarget: false);
            if (tools[i].over is { } over) Image(game, "IconTop", icon.Object, over, Center, Vector2.Zero, size, raycastTarget: false);
        }

        var track = Image(game, "ToolScrollbar", panel.Object, null, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(10f, PanelHeight - 2 * inset));
        track.Color = Color.FromHex("#B48CE0", 0.25f);
        var handle = Image(game, "Handle", track.Object, null, Center, Vector2.Zero, Vector2.Zero, raycastTarget: false);
        handle.Color = Color.FromHex("#B48CE0", 0.8f);
        var handleRect = handle.Object.GetRequired<RectTransform>();
        handleRect.AnchorMin = new Vector2(0f, 0f);
        handleRect.AnchorMax = new Vector2(1f, 1f);
        var scrollbar = track.Object.AddComponent<Scrollbar>();
        scrollbar.Handle = handleRect;
        scrollbar.HandleSize = (PanelHeight - 2 * inset) / content.Size.Y;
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
