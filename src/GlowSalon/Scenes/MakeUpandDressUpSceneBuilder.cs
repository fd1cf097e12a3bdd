using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.Makeover;
using GlowSalon.Presentation;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Assets;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// Lays out the scene "MakeUpandDressUp": the girl with her make-up (lenses, blush spots, the lips
/// holder, the eye surfaces) and her wardrobe (hair styles, dresses, necklaces, the dress places),
/// the three make-up tools, the category bars and item lists of both phases, the draggable dress
/// items over the dress list, the effects, the dialog and the pop-up, all wired to
/// <see cref="MakeUpandDressUpHandler"/>.
/// </summary>
public static class MakeUpandDressUpSceneBuilder
{
    public const float GirlScale = 1.1f;

    /// <summary>The height the make-up zoom (camera size 3) centres on.</summary>
    const float ZoomHeight = 1.42f, ZoomSize = 3f;

    /// <summary>Her eyes-to-lips middle (art y 280) lands at the height the make-up zoom centres on.</summary>
    public static readonly Vector3 GirlPosition = new(0f, ZoomHeight - (450f - 280f) / 108f * GirlScale, 0f);

    /// <summary>The make-up zoom (size 3 of 5) shows the art this much larger: it is drawn with as many more texels.</summary>
    public const float ZoomArt = 5f / ZoomSize;

    /// <summary>Where a make-up tool rests, between her face and the item list, in the zoomed view.</summary>
    public static readonly Vector3 ToolHome = new(2.9f, 0.9f, 0f);

    public static readonly string[] Categories = ["LensCategory", "BlushCategory", "LipstickCategory", "EyeMakeUpCategory"];
    public static readonly string[] WardrobeCategories = ["HairCategory", "DressCategory", "NecklaceCategory"];

    /// <summary>The item buttons' names: a prefix and the choice's index.</summary>
    public const string LensItem = "LensItem", BlushItem = "BlushItem", LipstickItem = "LipstickItem", EyeItem = "EyeItem";
    public const string HairItem = "HairItem", DressItem = "DressItem", NecklaceItem = "NecklaceItem";

    public const int Lenses = 5, Blushes = 5, Lipsticks = 5, EyeMakeUps = 5, HairStyles = 5, Necklaces = 4;

    /// <summary>The dresses; each is the name of its place on the girl and of its draggable item.</summary>
    public static readonly string[] DressNames = ["PinkGown", "MintSundress", "LilacTutu", "SkyDress", "GoldDress"];

    /// <summary>
    /// The paint surfaces' pictures have this many texels per art pixel: at the make-up zoom she is
    /// <see cref="ZoomArt"/> × <see cref="GirlScale"/> times her art's size, and the paint is drawn
    /// texel by texel, so it needs at least one texel per screen pixel there to be as smooth as the art.
    /// </summary>
    public const float PaintArt = 2f;

    /// <summary>Radius in surface texels: the tip of a lipstick (a little generous: only the lips take paint) or an applicator.</summary>
    public const int LipBrushSize = 24, EyeBrushSize = 19;

    // Where the make-up and the clothes sit on her, in the girl's art frame.
    static readonly Vector2 LensAt = new(360, 272), BlushAt = new(360, 340), LipsAt = new(360, 383), EyeMakeUpAt = new(360, 250);
    static readonly Vector2 DressAt = new(360, 743), NecklaceAt = new(360, 556), HairBackAt = new(360, 385), HairFrontAt = new(360, 170);

    /// <summary>Where a dress is put on: her chest and waist, above the dress's middle (its skirt runs on below the screen).</summary>
    static readonly Vector2 DressPlaceAt = new(360, 703);

    /// <summary>How the painted lids fold up when the eyes open: the height kept, and how far up the middle moves, in art pixels.</summary>
    const float LidFoldSquash = 0.75f, LidFoldRise = 28f;

    /// <summary>
    /// The blush spots' trigger, in art pixels: from one cheek's middle to the other's and a little
    /// higher and lower, so its edges run through each cheek and a brush rubbed over a cheek keeps
    /// leaving and entering it.
    /// </summary>
    static readonly Vector2 BlushTrigger = new Vector2(196f, 40f) / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit;

    /// <summary>The blush brush's bristles: small contacts over its head around its middle one, in world units.</summary>
    static readonly Vector2[] Bristles = [new(-0.22f, 0f), new(0.22f, 0f), new(0f, 0.2f), new(0f, -0.2f)];
    const float BristleRadius = 0.05f;

    /// <summary>The dress places' trigger over her body, in local units.</summary>
    static readonly Vector2 DressPlaceTrigger = new(2.2f, 2.2f);

    const int ToolOrder = 120;
    const int HeldDressOrder = 130;
    const int PointerOrder = 150;

    // The bars, in virtual pixels.
    const float BarInset = 40f, BarLift = -70f;
    const float CategorySlot = 165f, CategoryButton = 150f, CategoryIcon = 112f;
    const float ItemSlot = 130f, ItemButton = 120f, ItemIcon = 96f;
    static readonly Vector2 LeftBarSize = new(210f, 700f), RightBarSize = new(230f, 680f);

    public const string SceneName = "MakeUpandDressUp";

    public static void Build(Game game)
    {
        var camera = Camera(game);
        camera.Object.AddComponent<CameraMovmentHandler>().cam = camera;
        // A dress held over the OK button or the bars is seen whole.
        HeldOverControls(game, HeldDressOrder);
        EventSystem(game);
        SoundManagerBuilder.Build(game);
        var flow = game.CreateObject("SceneManager").AddComponent<SceneManagerHandler>();

        Room(game);
        // The dress-up view's foot lies below her frame's; her smiles leave her painted lips in view.
        var girl = GirlBuilder.Build(game, GirlPosition, GirlScale, artScale: ZoomArt, belowFrame: true, smilesOverLips: true);

        var level = game.CreateObject("MakeUpController").AddComponent<MakeUpandDressUpHandler>();
        level.eye = girl.Eyes;
        level.defaultHair = girl.DefaultHair;

        MakeUpTools(game, level);
        MakeUpOnHer(game, level, girl);
        WardrobeOnHer(game, level, girl);
        level.Pointer = HintPointer(game);
        Effects(game, level);
        Smiles(game, level, girl);

        // ---------------------------------------------------------------- UI
        var ui = UiRoot(game, "MakeUpCanvas", 20);
        MakeUpBars(game, level, ui);
        level.dressUpbtn = Button(game, "DressUpButton", ui, "makeover/dress_up_button", new Vector2(1f, 0f), new Vector2(-320f, 60f), level.DressUpSceneBtn).Object;
        var dressItems = WardrobeBars(game, level, ui, camera);
        level.Okbtn = Button(game, "OkButton", ui, "menu/ok_button", new Vector2(1f, 0f), new Vector2(-300f, 70f), level.OkBtnPressed).Object;

        level.backBtn = LevelButtonsBuilder.BackButton(game, flow);
        var settings = SettingsPanelBuilder.Build(game);
        flow.SettingHomebtn = settings.HomeButton;
        level.settingBtn = settings.OpenButton;
        level.dialogController = InstructionDialogBuilder.Build(game, side: InstructionDialogBuilder.Side.Right);
        level.LevelCompletePop = LevelCompletePopupBuilder.Build(game, flow, game.ActiveSceneIndex);
        Guides(game, level, dressItems);
    }

    /// <summary>
    /// The room (1920 x 1080 units), in parts held at the size they are seen: what the make-up zoom
    /// shows, with a margin for a vibration's nudge, is drawn for the zoom; the strips around it,
    /// which only the whole view shows, at the usual size. Whole for the zoom, its 3200 x 1800
    /// picture would hold 23 MB; the parts hold 14. Edges fall on multiples of 6 units, so every
    /// part is a whole number of texels and they meet without a gap.
    /// </summary>
    static void Room(Game game)
    {
        const float Width = 1920f, Height = 1080f, Margin = 24f, Grid = 6f;
        float halfHeight = ZoomSize * 108f + Margin, halfWidth = ZoomSize * 108f * Width / Height + Margin;
        float centreY = Height / 2f - ZoomHeight * 108f;
        float left = MathF.Floor((Width / 2f - halfWidth) / Grid) * Grid, right = MathF.Ceiling((Width / 2f + halfWidth) / Grid) * Grid;
        float top = MathF.Floor((centreY - halfHeight) / Grid) * Grid, bottom = MathF.Ceiling((centreY + halfHeight) / Grid) * Grid;
        var room = game.CreateObject("Background");
        // The zoomed part takes longest to read, so it starts now.
        RoomPart(game, room, left, top, right - left, bottom - top, ZoomArt).StartLoading();
        RoomPart(game, room, 0f, 0f, Width, top, 1f);
        RoomPart(game, room, 0f, bottom, Width, Height - bottom, 1f);
        RoomPart(game, room, 0f, top, left, bottom - top, 1f);
        RoomPart(game, room, right, top, Width - right, bottom - top, 1f);
    }

    /// <summary>The room's rectangle at (x, y), w by h in its units (y down), placed where it lies in the room.</summary>
    static Sprite RoomPart(Game game, SceneObject room, float x, float y, float w, float h, float artScale)
    {
        var at = new Vector3((x + w / 2f - 960f) / 108f, (540f - (y + h / 2f)) / 108f, 0f);
        return Sprite(game, "BackgroundPart", Petal.Assets.AssetLibrary.Part("makeover/background", x, y, w, h), room, at, -100, artScale).Sprite!;
    }

    // ---------------------------------------------------------------- the tools

    /// <summary>The blush brush, the lipstick and the eye applicator, resting right of her face; each slides in when first chosen.</summary>
    static void MakeUpTools(Game game, MakeUpandDressUpHandler level)
    {
        var tools = game.CreateObject("tools");
        level.tools = tools;
        tools.Transform.Position = ToolHome;
        level.BlushObj = Tool(game, "BlushBrush", "makeover/blush_brush", tools, new Vector2(0.9f, 1.9f), MakeoverContactRules.BlushBrushTip, BlushBrushTip, BristleRadius);
        foreach (var at in Bristles)
        {
            var bristle = game.CreateObject(MakeoverContactRules.BlushBrushTip, level.BlushObj.Child(0));
            bristle.Transform.LocalPosition = new Vector3(at, 0f);
            bristle.AddComponent(new CircleCollider2D { Radius = BristleRadius, IsTrigger = true });
        }
        level.lipStickObj = Tool(game, "Lipstick", "makeover/lipstick_0", tools, new Vector2(0.7f, 1.6f), "LipstickTip", LipstickTip, 0f);
        level.eyeMakeUpObj = Tool(game, "EyeApplicator", "makeover/eye_wand", tools, new Vector2(0.7f, 1.8f), "ApplicatorTip", ApplicatorTip, 0f);
        level.lipStickSprites = Enumerable.Range(0, Lipsticks).Select(i => Art(game, $"makeover/lipstick_{i}", ZoomArt)).ToArray();
    }

    // Where each tool's tip is, from its middle.
    static readonly Vector2 BlushBrushTip = new(0f, 0.62f), LipstickTip = new(0.06f, 0.63f), ApplicatorTip = new(0f, 0.76f);

    static SceneObject Tool(Game game, string name, string art, SceneObject home, Vector2 grabSize, string tipName, Vector2 tip, float tipRadius) =>
        DraggedTool(game, name, art, home, ToolOrder, grabSize, tipName, tip, tipRadius, ZoomArt);

    // ---------------------------------------------------------------- on her: make-up

    static void MakeUpOnHer(Game game, MakeUpandDressUpHandler level, GirlBuilder.Girl girl)
    {
        var makeUp = game.CreateObject("makeUp", girl.Root);
        level.makeUp = makeUp;

        // Lenses sit on the open eyes and go with them when they blink or close.
        level.lensParent = game.CreateObject("lensParent", makeUp);
        for (int i = 0; i < Lenses; i++)
            Sprite(game, $"Lens{i}", $"makeover/lens_{i}", level.lensParent, GirlBuilder.Local(LensAt.X, LensAt.Y), GirlBuilder.LensOrder, ZoomArt).Object.SetActive(false);
        ShowWhile(game, "LensWatch", girl.Eyes.Child(1), level.lensParent, makeUp);

        // Her smile's rosy glow would show through a blush being brushed in: it waits while the brush is out.
        ShowWhile(game, "SmileGlowWatch", level.BlushObj, girl.Expression.cheeks.Object, makeUp, whileInactive: true);

        level.blushOnParent = game.CreateObject("blushOnParent", makeUp);
        for (int i = 0; i < Blushes; i++)
        {
            var spot = Sprite(game, MakeoverContactRules.BlushSpot, $"makeover/blush_{i}", level.blushOnParent, GirlBuilder.Local(BlushAt.X, BlushAt.Y), GirlBuilder.BlushOrder, ZoomArt);
            spot.Color = spot.Color with { A = 0f };
            spot.Object.AddComponent(new BoxCollider2D { Size = BlushTrigger, IsTrigger = true });
            spot.Object.AddComponent<TriggerHandler>();
            spot.Object.SetActive(false);
        }

        // One holder for the lips surface: the collider gate reaches the surface made at run time.
        var lips = game.CreateObject("lipParent", makeUp);
        lips.Transform.LocalPosition = GirlBuilder.Local(LipsAt.X, LipsAt.Y);
        level.lipParent = lips;
        level.lipstickParent = lips;
        var lipColours = Enumerable.Range(0, Lipsticks).Select(i => Art(game, $"makeover/lips_{i}", PaintArt)).ToArray();
        level.lipsTexture = lipColours.Select(s => s.Texture).ToArray();
        level.lipMaterial = new Material("Lips", OrvellMasking.targetTexture);
        level.lipsPrefab = PaintSurface(game, game.CreateTemplate("Lips"), lipColours[0], level.lipMaterial, GameLayers.Lips, GirlBuilder.LipMakeUpOrder, LipBrushSize);
        // The edge and the gloss over the paint, smooth as the art, whatever the paint's texels do at its edge.
        Sprite(game, "LipsShine", "makeover/lips_shine", level.lipsPrefab, Vector3.Zero, GirlBuilder.LipShineOrder, PaintArt);

        level.eyeLinerParent = game.CreateObject("eyeLinerParent", makeUp);
        level.eyeLinerParent.Transform.LocalPosition = GirlBuilder.Local(EyeMakeUpAt.X, EyeMakeUpAt.Y);
        level.eyeMakeUpPrefab = new SceneObject[EyeMakeUps];
        for (int i = 0; i < EyeMakeUps; i++)
        {
            var surface = game.CreateObject($"EyeMakeUp{i}", level.eyeLinerParent);
            PaintSurface(game, surface, Art(game, $"makeover/eye_makeup_{i}", PaintArt), new Material($"EyeMakeUp{i}", OrvellMasking.targetTexture),
                GameLayers.EyeMakeUp(i), GirlBuilder.EyeMakeUpOrder, EyeBrushSize);
            var canvas = surface.GetRequired<OrvellMasking>();
            canvas.isFollowObject = true;
            canvas.objectToFollow = level.eyeMakeUpObj.Child(0); // the applicator's tip paints, not the finger on its handle
            FoldedLid(game, surface, girl.Eyes.Child(1));
            surface.SetActive(false);
            level.eyeMakeUpPrefab[i] = surface;
        }
    }

    /// <summary>
    /// What is painted on the closed lids, drawn on the open eyes' upper lids: the surface's picture
    /// squashed up into the band between the brows and the lashes, under the eye opening.
    /// </summary>
    static void FoldedLid(Game game, SceneObject surface, SceneObject openEyes)
    {
        var o = game.CreateObject("LidFold", surface);
        o.Transform.LocalPosition = new Vector3(0f, LidFoldRise / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, 0f);
        o.Transform.LocalScale = new Vector3(1f, LidFoldSquash, 1f);
        o.AddComponent<MeshFilter>().SharedMesh = surface.GetRequired<MeshFilter>().SharedMesh;
        var fold = o.AddComponent<MeshRenderer>();
        fold.SortingOrder = GirlBuilder.EyeMakeUpOpenOrder;
        fold.Enabled = false;
        var watch = o.AddComponent<LidFold>();
        watch.lid = surface.GetRequired<MeshRenderer>();
        watch.fold = fold;
        watch.openEyes = openEyes;
    }

    /// <summary>
    /// A reveal surface on its own layer: the picture is the clearing image, it starts transparent and
    /// the tool brings the picture in where its tip passes. The library's texture is only read.
    /// </summary>
    static SceneObject PaintSurface(Game game, SceneObject o, Sprite picture, Material material, int layer, int sortingOrder, int brushSize)
    {
        o.Layer = layer;
        o.AddComponent<MeshFilter>().SharedMesh = new QuadMesh(picture.WorldSize.X, picture.WorldSize.Y);
        material.SetTexture(OrvellMasking.targetTexture, picture.Texture);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.SortingOrder = sortingOrder;
        o.AddComponent<MeshCollider>();
        var canvas = o.AddComponent<OrvellMasking>();
        canvas.paintLayerMask = GameLayers.Mask(layer);
        canvas.isInitialAlphaZero = true;
        canvas.paintColor = new Color32(255, 255, 255, 255);
        canvas.brushSize = brushSize;
        canvas.StampSound = BrushRub;
        return o;
    }

    // ---------------------------------------------------------------- on her: wardrobe

    /// <summary>The wardrobe is seen at the usual camera size only, so its art is drawn at the usual scale.</summary>
    static void WardrobeOnHer(Game game, MakeUpandDressUpHandler level, GirlBuilder.Girl girl)
    {
        var dressUp = game.CreateObject("dressUp", girl.Root);
        level.dressUp = dressUp;

        // Every style in the hair colour she was given in the menu, as her own hair and brows are.
        var hair = GirlLook.Read(game.Prefs).HairPalette;
        level.hairObjects = new SceneObject[HairStyles];
        for (int i = 0; i < HairStyles; i++)
        {
            var style = game.CreateObject($"Hair{i}", dressUp);
            Sprite(game, "Back", $"makeover/hair_{i}_back", style, GirlBuilder.Local(HairBackAt.X, HairBackAt.Y), GirlBuilder.HairStyleBackOrder, palette: hair);
            Sprite(game, "Front", $"makeover/hair_{i}_front", style, GirlBuilder.Local(HairFrontAt.X, HairFrontAt.Y), GirlBuilder.HairStyleFrontOrder, palette: hair);
            style.SetActive(false);
            level.hairObjects[i] = style;
        }

        level.dressObjects = new SceneObject[DressNames.Length];
        for (int i = 0; i < DressNames.Length; i++)
        {
            var dress = Sprite(game, $"Dress{i}", DressArt(i), dressUp, GirlBuilder.Local(DressAt.X, DressAt.Y), GirlBuilder.DressOrder).Object;
            dress.SetActive(false);
            level.dressObjects[i] = dress;
        }

        // The places a dragged dress is put on: always active (their triggers wait), drawn once worn.
        level.dresses = game.CreateObject("dresses", dressUp);
        foreach (var (name, i) in DressNames.Select((n, i) => (n, i)))
        {
            var place = Sprite(game, name, DressArt(i), level.dresses, GirlBuilder.Local(DressAt.X, DressAt.Y), GirlBuilder.DressOrder);
            place.Enabled = false;
            place.Object.AddComponent(new BoxCollider2D { Size = DressPlaceTrigger, Offset = new Vector2(0f, (DressAt.Y - DressPlaceAt.Y) / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit), IsTrigger = true });
            place.Object.AddComponent<TriggerHandler>();
        }

        level.nacklesObjects = new SceneObject[Necklaces];
        for (int i = 0; i < Necklaces; i++)
        {
            var necklace = Sprite(game, $"Necklace{i}", $"makeover/necklace_{i}", dressUp, GirlBuilder.Local(NecklaceAt.X, NecklaceAt.Y), GirlBuilder.NecklaceOrder).Object;
            necklace.SetActive(false);
            level.nacklesObjects[i] = necklace;
        }
        dressUp.SetActive(false);
    }

    static string DressArt(int i) => $"makeover/dress_{i}";

    /// <summary>A hand whose fingertip points at her dress while one is carried; nothing can press it.</summary>
    static SceneObject HintPointer(Game game)
    {
        var pointer = game.CreateObject("Pointer");
        pointer.Transform.Position = GirlPosition + GirlBuilder.Local(DressPlaceAt.X, DressPlaceAt.Y - 60f) * GirlScale;
        // hand_pointer's fingertip is 18 px left of and 73 px above the picture's centre.
        var hand = Sprite(game, "Hand", "spa/hand_pointer", pointer, new Vector3(0.17f, -0.68f, 0f), PointerOrder);
        game.Tweens.MoveLocalY(hand.Transform, -0.93f, 0.6f).SetEase(Ease.OutQuad).SetLoops(-1, LoopKind.Yoyo);
        pointer.SetActive(false);
        return pointer;
    }

    static void Effects(Game game, MakeUpandDressUpHandler level)
    {
        var cheeks = GirlPosition + GirlBuilder.Local(BlushAt.X, BlushAt.Y) * GirlScale;
        level.sparkParticle = Hidden(Particles(game, "sparkParticle", ParticlePreset.Sparkle, cheeks));
        level.sparkParticle.SpawnExtents = new Vector2(1.8f, 0.5f);
        level.WideStars = Hidden(Particles(game, "WideStars", ParticlePreset.WideStars, Vector3.Zero));
        level.StarsVortex = Hidden(Particles(game, "StarsVortex", ParticlePreset.StarVortex, Vector3.Zero));

        // A soft twinkle all over her, as if a photo were taken: white and pale gold, no hard flash.
        var flash = Hidden(Particles(game, "camFlashParticle", ParticlePreset.Sparkle, new Vector3(0f, 0.3f, 0f)));
        flash.SpawnExtents = new Vector2(3.2f, 4f);
        flash.BurstCount = 40;
        flash.Palette = [Color.White, new Color(1f, 0.95f, 0.8f, 1f), new Color(1f, 0.9f, 0.96f, 1f)];
        flash.MaxParticles = 120;
        level.camFlashParticle = flash;

        level.fireWorksParticle =
        [
            Hidden(Particles(game, "Fireworks1", ParticlePreset.Fireworks, new Vector3(-4.6f, 2.6f, 0f))),
            Hidden(Particles(game, "Fireworks2", ParticlePreset.Fireworks, new Vector3(0f, 3.4f, 0f))),
            Hidden(Particles(game, "Fireworks3", ParticlePreset.Fireworks, new Vector3(4.6f, 2.6f, 0f))),
        ];
    }

    /// <summary>She smiles at each lens, hair style, dress and necklace, with a sparkle where it goes on, and smiles big at the finish.</summary>
    static void Smiles(Game game, MakeUpandDressUpHandler level, GirlBuilder.Girl girl)
    {
        var smiles = level.Object.AddComponent<MakeoverSmiles>();
        smiles.level = level;
        smiles.expression = girl.Expression;
        smiles.burst = Hidden(Particles(game, "PickSparkle", ParticlePreset.Sparkle, Vector3.Zero));
        Transform Spot(string name, Vector2 at)
        {
            var spot = game.CreateObject(name, girl.Root);
            spot.Transform.LocalPosition = GirlBuilder.Local(at.X, at.Y);
            return spot.Transform;
        }
        smiles.lensSpot = Spot("LensSpot", LensAt);
        smiles.hairSpot = Spot("HairSpot", new Vector2(HairFrontAt.X, HairFrontAt.Y + 20f));
        smiles.dressSpot = Spot("DressSpot", DressPlaceAt);
        smiles.necklaceSpot = Spot("NecklaceSpot", NecklaceAt);
    }

    static ParticleSystem Hidden(ParticleSystem p)
    {
        p.Object.SetActive(false);
        return p;
    }

    // ---------------------------------------------------------------- the make-up bars

    static void MakeUpBars(Game game, MakeUpandDressUpHandler level, SceneObject ui)
    {
        level.makeUpleftBar = CategoryBar(game, ui, "MakeUpLeftBar", Categories,
            ["makeover/cat_lens", "makeover/cat_blush", "makeover/cat_lipstick", "makeover/cat_eyes"], level.Scrollers_ON,
            () => level.rightBarParent.ActiveSelf ? MakeoverSmiles.Shown(level.rightScroller) : -1);

        // The item bar holds the panel with the four lists; hiding the bar hides them all.
        var bar = game.CreateObject("MakeUpRightBar", ui);
        bar.AddComponent<RectTransform>().Stretch();
        level.makeUprightBar = bar;
        var panel = RightPanel(game, bar, "rightBarParent");
        level.rightBarParent = panel;
        level.rightScroller =
        [
            ItemList(game, panel, "LensList", LensItem, Lenses, i => Icon.Of($"makeover/lens_icon_{i}"), level.Lens_On,
                () => MakeoverSmiles.ShownChild(level.lensParent)),
            ItemList(game, panel, "BlushList", BlushItem, Blushes, i => Icon.Of($"makeover/blush_icon_{i}"), level.Blush_On,
                () => MakeoverSmiles.ShownChild(level.blushOnParent)),
            ItemList(game, panel, "LipstickList", LipstickItem, Lipsticks, i => Icon.Of($"makeover/lipstick_{i}", 0.5f), level.Lips_On,
                () => level.lipParent.Transform.ChildCount > 0 ? Array.IndexOf(level.lipStickSprites, level.lipStickObj.GetRequired<SpriteRenderer>().Sprite) : -1),
            ItemList(game, panel, "EyeMakeUpList", EyeItem, EyeMakeUps, i => Icon.Of($"makeover/eye_icon_{i}"), level.EyeMakeUp_On,
                () => MakeoverSmiles.Shown(level.eyeMakeUpPrefab)),
        ];
        panel.SetActive(false);
    }

    /// <summary>What an item button shows: one picture or two on top of each other, drawn at a scale that suits the slot, in the colours of a palette if it has one.</summary>
    internal readonly record struct Icon(string Art, string? Over, float Scale, ArtPalette? Palette = null)
    {
        public static Icon Of(string art, float scale = 1f) => new(art, null, scale);
    }

    /// <summary>The gold ring round the chosen button, over its picture; hidden until something is chosen.</summary>
    static SceneObject Ring(Game game, SceneObject button, float size)
    {
        var ring = Image(game, "Chosen", button, "menu/swatch_ring", Center, Vector2.Zero, new Vector2(size + 24f), raycastTarget: false).Object;
        ring.SetActive(false);
        return ring;
    }

    static void MarkChosen(SceneObject buttons, SceneObject[] rings, Func<int> chosen)
    {
        var mark = buttons.AddComponent<ChosenRing>();
        mark.rings = rings;
        mark.chosen = chosen;
    }

    internal static SceneObject CategoryBar(Game game, SceneObject ui, string name, string[] buttons, string[] icons, Action<int> choose, Func<int> chosen)
    {
        var panel = Image(game, name, ui, "makeover/bar_panel", new Vector2(0f, 0.5f), new Vector2(BarInset, BarLift), new Vector2(LeftBarSize.X, CategorySlot * buttons.Length + 40f));
        float top = (buttons.Length - 1) * CategorySlot / 2f;
        var rings = new SceneObject[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            int ind = i;
            var button = Button(game, buttons[i], panel.Object, "makeover/slot", Center, new Vector2(0f, top - i * CategorySlot), () => choose(ind), new Vector2(CategoryButton));
            Image(game, "Icon", button.Object, icons[i], Center, Vector2.Zero, new Vector2(CategoryIcon), raycastTarget: false);
            rings[i] = Ring(game, button.Object, CategoryButton);
        }
        MarkChosen(panel.Object, rings, chosen);
        return panel.Object;
    }

    internal static SceneObject RightPanel(Game game, SceneObject parent, string name) =>
        Image(game, name, parent, "makeover/bar_panel", new Vector2(1f, 0.5f), new Vector2(-BarInset, BarLift), RightBarSize).Object;

    /// <summary>A list of item buttons from the top of the panel, hidden until its category is chosen.</summary>
    internal static SceneObject ItemList(Game game, SceneObject panel, string name, string itemName, int count, Func<int, Icon> icon, Action<int> choose, Func<int> chosen)
    {
        var list = game.CreateObject(name, panel);
        list.AddComponent<RectTransform>().Stretch();
        var rings = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            int ind = i;
            var button = Button(game, itemName + i, list, "makeover/slot", TopCenter, new Vector2(0f, -ItemSlot * i - (RightBarSize.Y - ItemSlot * count) / 2f), () => choose(ind), new Vector2(ItemButton));
            var (art, over, scale, palette) = icon(i);
            IconImage(game, button.Object, art, scale, palette);
            if (over is not null) IconImage(game, button.Object, over, scale, palette);
            rings[i] = Ring(game, button.Object, ItemButton);
        }
        MarkChosen(list, rings, chosen);
        list.SetActive(false);
        return list;
    }

    /// <summary>An item's picture, fitted into the slot, from its art drawn small rather than shrunk when drawn.</summary>
    static void IconImage(Game game, SceneObject button, string art, float scale, ArtPalette? palette)
    {
        var sprite = game.Assets.Sprite(art, scale, palette);
        var size = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        size *= Math.Min(ItemIcon / size.X, ItemIcon / size.Y);
        var image = Image(game, "Icon", button, null, Center, Vector2.Zero, size, raycastTarget: false);
        image.Sprite = sprite;
    }

    // ---------------------------------------------------------------- the dress-up bars

    /// <summary>The dress-up bars; returns the draggable dresses.</summary>
    static SceneObject WardrobeBars(Game game, MakeUpandDressUpHandler level, SceneObject ui, Camera camera)
    {
        level.dressUpleftBar = CategoryBar(game, ui, "DressUpLeftBar", WardrobeCategories,
            ["makeover/cat_hair", "makeover/cat_dress", "makeover/cat_necklace"], level.DressUpbar_Handler,
            () => level.dressUprightBar.ActiveSelf ? MakeoverSmiles.Shown(level.dressUpRightScrollers) : -1);

        var bar = RightPanel(game, ui, "dressUprightBar");
        level.dressUprightBar = bar;
        var colour = GirlLook.Read(game.Prefs).HairPalette;
        var hair = ItemList(game, bar, "HairList", HairItem, HairStyles, i => new Icon($"makeover/hair_{i}_back", $"makeover/hair_{i}_front", 0.2f, colour), level.HairClick_Handler,
            () => MakeoverSmiles.Shown(level.hairObjects));
        var dresses = ItemList(game, bar, "DressList", DressItem, DressNames.Length, i => Icon.Of(DressArt(i), 0.25f), level.DressClick_Handler,
            () => MakeoverSmiles.WornDress(level) % level.dressObjects.Length);
        var necklaces = ItemList(game, bar, "NecklaceList", NecklaceItem, Necklaces, i => Icon.Of($"makeover/necklace_{i}", 0.6f), level.NacklesClick_Handler,
            () => MakeoverSmiles.Shown(level.nacklesObjects));
        level.dressUpRightScrollers = [hair, dresses, necklaces];
        var items = DressItems(game, dresses, camera);
        bar.SetActive(false);
        return items;
    }

    /// <summary>
    /// The draggable dresses, one over each dress button, in the world where the bar shows that
    /// button once the camera is back at its usual view. They are there exactly while the dress
    /// list is; the list does not scroll, since their rest positions are fixed in the world.
    /// </summary>
    static SceneObject DressItems(Game game, SceneObject dressList, Camera camera)
    {
        var items = game.CreateObject("DressItems");
        for (int i = 0; i < DressNames.Length; i++)
        {
            var slot = dressList.Transform.GetChild(i).Object.GetRequired<RectTransform>().ScreenRect.Center;
            var at = camera.ScreenToWorldPoint(new Vector3(slot, -camera.Transform.Position.Z));
            var item = Sprite(game, DressNames[i], DressArt(i), items, new Vector3(at.X, at.Y, 0f), HeldDressOrder);
            item.Transform.LocalScale = new Vector3(GirlScale, GirlScale, 1f); // carried at the size she wears it
            item.Enabled = false;
            // The slot's middle, so its rim still reaches the button beneath.
            item.Object.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 0.8f), IsTrigger = true });
            item.Object.AddComponent<DressDrag>();
        }
        ShowWhile(game, "DressItemsWatch", dressList, items);
        items.SetActive(false);
        return items;
    }

    // ---------------------------------------------------------------- the showing hands

    /// <summary>Where the hands take a tool's tip, from the middle of what they aim at: the cheek and the eye on the tools' side.</summary>
    static readonly Vector3 NearCheek = new(0.95f * GirlScale, 0f, 0f), NearEye = new(64f / 108f * GirlScale, 0f, 0f);

    /// <summary>
    /// Once an item is picked and its tool shows, a hand drags a ghost of the tool from where it
    /// rests to her face, its tip where the tool works, and back; while the lenses are listed it
    /// taps the first lens; while the dresses are, it drags the first dress's picture onto her.
    /// </summary>
    static void Guides(Game game, MakeUpandDressUpHandler level, SceneObject dressItems)
    {
        var lenses = level.rightScroller[0];
        var lens = GuideHandBuilder.Build(game, "LensGuide").While(lenses);
        lens.from = lenses.Transform.GetChild(0);
        lens.tryOn = [lenses];

        ToolGuide(game, "BlushGuide", level.BlushObj, level.blushOnParent.Transform.GetChild(0), NearCheek, BlushBrushTip);
        ToolGuide(game, "LipstickGuide", level.lipStickObj, level.lipParent.Transform, Vector3.Zero, LipstickTip);
        ToolGuide(game, "EyeMakeUpGuide", level.eyeMakeUpObj, level.eyeLinerParent.Transform, NearEye, ApplicatorTip);

        var dress = dressItems.Transform.GetChild(0);
        var wear = GuideHandBuilder.Build(game, "DressGuide", dress.Object.GetRequired<SpriteRenderer>()).While(dressItems);
        wear.from = dress;
        wear.to = level.dresses.Transform.GetChild(0);
        wear.tryOn = [dressItems, level.dressUpRightScrollers[1]];
    }

    static void ToolGuide(Game game, string name, SceneObject tool, Transform aim, Vector3 aimOffset, Vector2 tip)
    {
        var guide = GuideHandBuilder.Build(game, name, tool.GetRequired<SpriteRenderer>()).While(tool);
        guide.from = tool.Transform;
        guide.to = aim;
        guide.toOffset = aimOffset - new Vector3(tip, 0f);
        guide.tryOn = [tool];
    }
}
