using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.NailSalon;
using GlowSalon.Presentation;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// Lays out the scene "NailSalon": her two hands on a towel in the skin tone she was given, ten
/// nails each with a rough edge, its coats of polish, a place for a decoration and a shine; the
/// bowl, the file, the polish brush and the lamp; the category bar, the four item lists, the
/// finish buttons, the draggable stickers over their list; rings and a bracelet; the showing
/// hands, the effects and the pop-up, all wired to <see cref="NailSalonHandler"/>.
/// </summary>
public static class NailSalonSceneBuilder
{
    public const string SceneName = "NailSalon";

    public static readonly string[] Categories = ["SoakCategory", "PaintCategory", "DecorateCategory", "DryCategory"];
    public const string SoakItem = "SoakItem", ColourItem = "ColourItem", DecorationItem = "DecorationItem", DryItem = "DryItem";
    public static readonly string[] Finishes = ["PlainFinish", "GlitterFinish"];

    public const int Colours = 5, Decorations = 5;

    /// <summary>Each nail's coats paint on a layer of their own, from this one on (the make-up level's end below it).</summary>
    public const int FirstNailLayer = 18;

    // The hands' art frame (1400 x 900 px), where it sits and how large.
    static readonly Vector2 Frame = new(1400, 900);
    static readonly Vector3 HandsAt = new(-0.25f, -1.35f, 0f);
    const float HandsScale = 0.92f;

    /// <summary>Each finger's middle and the top of its tip in the frame, left to right: her left hand pinky to thumb, then her right hand thumb to pinky.</summary>
    static readonly Vector2[] Fingertips =
    [
        new(190, 330), new(290, 250), new(390, 220), new(490, 255), new(613, 476),
        new(787, 476), new(910, 255), new(1010, 220), new(1110, 250), new(1210, 330),
    ];

    /// <summary>A nail's middle lies this far below its fingertip's top.</summary>
    const float NailBelowTip = 46f;

    static readonly Vector2 RingAt = new(290, 500), BraceletAt = new(350, 840), SoakAt = new(700, 330);
    const float RingScale = 0.8f;
    static readonly Vector2 SoakSize = new(13.5f, 2.6f);

    /// <summary>Where the tools rest, above her right hand and left of the item list.</summary>
    static readonly Vector3 ToolHome = new(4.6f, 3.3f, 0f);

    // Each tool's working end from its middle, and the radius of its contact there.
    static readonly Vector2 BowlTip = new(0f, 0.27f), FileTip = new(0f, 1.02f), BrushTip = new(0f, 1.25f), LampTip = new(0f, -0.93f);

    /// <summary>Radius in coat texels: the polish brush's tip.</summary>
    const int BrushSize = 9;

    const int HandsOrder = 10, JewelOrder = 12, NailOrder = 20, RoughOrder = 22, CoatOrder = 24, FoamOrder = 30, DecorationOrder = 32, ShineOrder = 34;
    const int ToolOrder = 120, HeldOrder = 130;

    public static void Build(Game game)
    {
        Camera(game);
        HeldOverControls(game, HeldOrder);
        EventSystem(game);
        SoundManagerBuilder.Build(game);
        var flow = game.CreateObject("SceneManager").AddComponent<SceneManagerHandler>();
        Sprite(game, "Background", "nails/background", null, Vector3.Zero, -100);

        var level = game.CreateObject("NailController").AddComponent<NailSalonHandler>();
        level.filing = Clip(game, "nailFile");
        level.bubbles = Clip(game, "nailBubbles");
        level.brushStroke = Clip(game, "polishBrush");
        level.stickerSnap = Clip(game, "stickerSnap");
        level.lampHum = Clip(game, "lampHum");

        Hands(game, level);
        Tools(game, level);
        Effects(game, level);

        var ui = UiRoot(game, "NailCanvas", 20);
        Bars(game, level, ui);
        level.Okbtn = Button(game, "OkButton", ui, "menu/ok_button", new Vector2(1f, 0f), new Vector2(-300f, 70f), level.OkBtnPressed).Object;
        level.backBtn = LevelButtonsBuilder.BackButton(game, flow);
        var settings = SettingsPanelBuilder.Build(game);
        flow.SettingHomebtn = settings.HomeButton;
        level.settingBtn = settings.OpenButton;
        level.LevelCompletePop = LevelCompletePopupBuilder.Build(game, flow, game.ActiveSceneIndex);
        level.firstTry = game.CreateObject("FirstTry");
        Guides(game, level);
    }

    static Vector3 Local(float x, float y) => new((x - Frame.X / 2) / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, (Frame.Y / 2 - y) / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, 0f);

    // ---------------------------------------------------------------- her hands

    static void Hands(Game game, NailSalonHandler level)
    {
        var skin = GirlLook.Read(game.Prefs).SkinPalette;
        var hands = Sprite(game, "Hands", "nails/hands", null, HandsAt, HandsOrder, palette: skin).Object;
        hands.Transform.LocalScale = new Vector3(HandsScale, HandsScale, 1f);
        level.hands = hands;

        var bare = Art(game, "nails/nail");
        level.plainPolish = Enumerable.Range(0, Colours).Select(i => Art(game, $"nails/polish_{i}").Texture).ToArray();
        level.glitterPolish = Enumerable.Range(0, Colours).Select(i => Art(game, $"nails/glitter_{i}").Texture).ToArray();
        level.coatMaterial = new Material("NailCoat", OrvellMasking.targetTexture);
        level.coatPrefab = Coat(game, bare.WorldSize, level.coatMaterial);

        var nails = game.CreateObject("Nails", hands);
        level.nails = new SceneObject[Fingertips.Length];
        level.foam = new SpriteRenderer[Fingertips.Length];
        level.nailLayers = Enumerable.Range(FirstNailLayer, Fingertips.Length).ToArray();
        for (int i = 0; i < Fingertips.Length; i++)
        {
            var at = Local(Fingertips[i].X, Fingertips[i].Y + NailBelowTip);
            var nail = Sprite(game, NailParts.Nail, "nails/nail", nails, at, NailOrder).Object;
            nail.AddComponent(new BoxCollider2D { Size = bare.WorldSize, IsTrigger = true });
            nail.AddComponent<TriggerHandler>();
            Sprite(game, "Rough", "nails/rough", nail, new Vector3(0f, 25f / 108f, 0f), RoughOrder);
            game.CreateObject("Coats", nail);
            Sprite(game, "Decoration", "nails/sticker_0", nail, Vector3.Zero, DecorationOrder).Enabled = false;
            var shine = Sprite(game, "Shine", "nails/shine", nail, Vector3.Zero, ShineOrder);
            shine.Color = shine.Color with { A = 0f };
            level.nails[i] = nail;

            var foam = Sprite(game, "Foam", "spa/bubble", nails, at + new Vector3(0f, 0.1f, 0f), FoamOrder);
            foam.Color = foam.Color with { A = 0f };
            level.foam[i] = foam;
        }

        var zone = game.CreateObject(NailSalonContactRules.SoakZone, hands);
        zone.Transform.LocalPosition = Local(SoakAt.X, SoakAt.Y);
        zone.AddComponent(new BoxCollider2D { Size = SoakSize, IsTrigger = true });
        zone.AddComponent<TriggerHandler>();
        level.soakZone = zone;

        level.rings = Enumerable.Range(0, NailSalonHandler.Rings)
            .Select(i => Hidden(Sprite(game, $"Ring{i}", $"nails/ring_{i}", hands, Local(RingAt.X, RingAt.Y), JewelOrder).Object)).ToArray();
        foreach (var ring in level.rings) ring.Transform.LocalScale = new Vector3(RingScale, RingScale, 1f); // as wide as her finger
        level.bracelet = Hidden(Sprite(game, "Bracelet", "nails/bracelet_0", hands, Local(BraceletAt.X, BraceletAt.Y), JewelOrder).Object);
    }

    /// <summary>A coat of polish: a canvas that starts clear and brings its picture in where the brush passes, on the nail's own layer (set per copy).</summary>
    static SceneObject Coat(Game game, Vector2 size, Material material)
    {
        var o = game.CreateTemplate("Coat");
        o.AddComponent<MeshFilter>().SharedMesh = new QuadMesh(size.X, size.Y);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.SortingOrder = CoatOrder;
        o.AddComponent<MeshCollider>();
        o.AddComponent<NailCoat>();
        var canvas = o.AddComponent<OrvellMasking>();
        canvas.isInitialAlphaZero = true;
        canvas.paintColor = new Color32(255, 255, 255, 255);
        canvas.brushSize = BrushSize;
        canvas.StampSound = BrushRub;
        return o;
    }

    static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    // ---------------------------------------------------------------- the tools

    static void Tools(Game game, NailSalonHandler level)
    {
        var tools = game.CreateObject("tools");
        tools.Transform.Position = ToolHome;
        level.tools = tools;
        level.bowl = DraggedTool(game, "Bowl", "nails/bowl", tools, ToolOrder, new Vector2(3.2f, 1.7f), NailSalonContactRules.BowlHit, BowlTip, 0.45f);
        level.file = DraggedTool(game, "NailFile", "nails/file", tools, ToolOrder, new Vector2(0.8f, 2.8f), NailSalonContactRules.FileHit, FileTip, 0.12f);
        level.brush = DraggedTool(game, "PolishBrush", "nails/brush", tools, ToolOrder, new Vector2(0.8f, 2.9f), NailSalonContactRules.PolishHit, BrushTip, 0.08f);
        level.lamp = DraggedTool(game, "Lamp", "nails/lamp", tools, ToolOrder, new Vector2(2.8f, 1.6f), NailSalonContactRules.LampHit, LampTip, 0.8f);
    }

    static void Effects(Game game, NailSalonHandler level)
    {
        level.sparkParticle = Hide(Particles(game, "sparkParticle", ParticlePreset.Sparkle, Vector3.Zero));
        var bubbles = Hide(Particles(game, "bubbleParticle", ParticlePreset.Sparkle, HandsAt + Local(SoakAt.X, SoakAt.Y) * HandsScale));
        bubbles.SpawnExtents = new Vector2(5.5f, 0.8f);
        bubbles.Palette = [Color.White, new Color(0.75f, 0.9f, 1f, 1f), new Color(0.85f, 0.95f, 1f, 1f)];
        level.bubbleParticle = bubbles;
        level.fireWorksParticle =
        [
            Hide(Particles(game, "Fireworks1", ParticlePreset.Fireworks, new Vector3(-4.6f, 2.6f, 0f))),
            Hide(Particles(game, "Fireworks2", ParticlePreset.Fireworks, new Vector3(0f, 3.4f, 0f))),
            Hide(Particles(game, "Fireworks3", ParticlePreset.Fireworks, new Vector3(4.6f, 2.6f, 0f))),
        ];
    }

    static ParticleSystem Hide(ParticleSystem p)
    {
        p.Object.SetActive(false);
        return p;
    }

    // ---------------------------------------------------------------- the bars

    static void Bars(Game game, NailSalonHandler level, SceneObject ui)
    {
        level.leftBar = MakeUpandDressUpSceneBuilder.CategoryBar(game, ui, "NailLeftBar", Categories,
            ["nails/cat_soak", "nails/cat_paint", "nails/cat_decorate", "nails/cat_dry"], level.Category,
            () => level.rightBar.ActiveSelf ? Array.FindIndex(level.lists, l => l.ActiveSelf) : -1);

        var bar = MakeUpandDressUpSceneBuilder.RightPanel(game, ui, "NailRightBar");
        level.rightBar = bar;
        static MakeUpandDressUpSceneBuilder.Icon Of(string art, float scale = 1f) => MakeUpandDressUpSceneBuilder.Icon.Of(art, scale);
        string[] dryIcons = ["nails/lamp", "nails/ring_0", "nails/ring_1", "nails/ring_2", "nails/bracelet_0"];
        level.lists =
        [
            MakeUpandDressUpSceneBuilder.ItemList(game, bar, "SoakList", SoakItem, 2, i => Of(i == 0 ? "nails/bowl" : "nails/file", 0.4f), level.SoakTool,
                () => level.bowl.ActiveSelf ? 0 : level.file.ActiveSelf ? 1 : -1),
            MakeUpandDressUpSceneBuilder.ItemList(game, bar, "ColourList", ColourItem, Colours, i => Of($"nails/bottle_{i}"), level.Colour,
                () => level.colour),
            MakeUpandDressUpSceneBuilder.ItemList(game, bar, "DecorationList", DecorationItem, Decorations, i => Of($"nails/sticker_{i}", 1.5f), level.DecorationTap,
                () => -1),
            MakeUpandDressUpSceneBuilder.ItemList(game, bar, "DryList", DryItem, dryIcons.Length, i => Of(dryIcons[i], 0.5f), level.DryItem,
                () => level.lamp.ActiveSelf ? NailSalonHandler.LampItem : -1),
        ];
        level.finishBar = FinishBar(game, level, ui);
        level.decorations = DecorationItems(game, level.lists[NailSalonHandler.Decorate]);
        bar.SetActive(false);
    }

    /// <summary>Plain and glitter, left of the colours, with a ring round the chosen one.</summary>
    static SceneObject FinishBar(Game game, NailSalonHandler level, SceneObject ui)
    {
        var panel = Image(game, "FinishBar", ui, "makeover/bar_panel", new Vector2(1f, 0.5f), new Vector2(-300f, 180f), new Vector2(160f, 300f)).Object;
        string[] icons = ["nails/finish_plain", "nails/finish_glitter"];
        var rings = new SceneObject[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            int ind = i;
            var button = Button(game, Finishes[i], panel, "makeover/slot", TopCenter, new Vector2(0f, -20f - 130f * i), () => level.Finish(ind), new Vector2(120f));
            Image(game, "Icon", button.Object, icons[i], Center, Vector2.Zero, new Vector2(96f), raycastTarget: false);
            rings[i] = Image(game, "Chosen", button.Object, "menu/swatch_ring", Center, Vector2.Zero, new Vector2(144f), raycastTarget: false).Object;
        }
        var mark = panel.AddComponent<ChosenRing>();
        mark.rings = rings;
        mark.chosen = () => level.finish;
        return panel;
    }

    /// <summary>The draggable stickers and gems, one over each button of the list, shown exactly while the list is.</summary>
    static SceneObject DecorationItems(Game game, SceneObject list)
    {
        var camera = game.Rendering.MainCamera!;
        var items = game.CreateObject("DecorationItems");
        for (int i = 0; i < Decorations; i++)
        {
            var slot = list.Transform.GetChild(i).Object.GetRequired<RectTransform>().ScreenRect.Center;
            var at = camera.ScreenToWorldPoint(new Vector3(slot, -camera.Transform.Position.Z));
            var item = Sprite(game, $"Decoration{i}", $"nails/sticker_{i}", items, new Vector3(at.X, at.Y, 0f), HeldOrder);
            item.Transform.LocalScale = new Vector3(HandsScale, HandsScale, 1f); // carried at the size it has on a nail
            item.Enabled = false;
            item.Object.AddComponent(new BoxCollider2D { Size = new Vector2(0.7f, 0.7f), IsTrigger = true });
            item.Object.AddComponent<DecorationDrag>();
        }
        ShowWhile(game, "DecorationItemsWatch", list, items);
        items.SetActive(false);
        return items;
    }

    // ---------------------------------------------------------------- the showing hands

    /// <summary>
    /// A hand taps the bar until a phase is open, then taps each list's first item, and drags a
    /// ghost of each tool from where it rests to where it works: the bowl under her fingertips,
    /// the file and the brush to a nail, a sticker onto a nail, the lamp over her hands.
    /// </summary>
    static void Guides(Game game, NailSalonHandler level)
    {
        var first = GuideHandBuilder.Build(game, "CategoryGuide").While(level.firstTry);
        first.from = level.leftBar.Transform.GetChild(0);
        first.tryOn = [level.leftBar];

        foreach (var (list, name) in level.lists.Zip(new[] { "SoakGuide", "ColourGuide", "", "DryGuide" }))
        {
            if (name.Length == 0) continue;
            var tap = GuideHandBuilder.Build(game, name).While(list);
            tap.from = list.Transform.GetChild(0);
            tap.tryOn = [list];
        }

        ToolGuide(game, "BowlGuide", level.bowl, level.soakZone.Transform, BowlTip);
        ToolGuide(game, "FileGuide", level.file, level.nails[2].Transform, FileTip);
        ToolGuide(game, "BrushGuide", level.brush, level.nails[2].Transform, BrushTip);
        ToolGuide(game, "LampGuide", level.lamp, level.nails[3].Transform, LampTip);

        var sticker = level.decorations.Transform.GetChild(0);
        var stick = GuideHandBuilder.Build(game, "DecorationGuide", sticker.Object.GetRequired<SpriteRenderer>()).While(level.decorations);
        stick.from = sticker;
        stick.to = level.nails[7].Transform;
        stick.tryOn = [level.decorations, level.lists[NailSalonHandler.Decorate]];
    }

    static void ToolGuide(Game game, string name, SceneObject tool, Transform aim, Vector2 tip)
    {
        var guide = GuideHandBuilder.Build(game, name, tool.GetRequired<SpriteRenderer>()).While(tool);
        guide.from = tool.Transform;
        guide.to = aim;
        guide.toOffset = -new Vector3(tip, 0f);
        guide.tryOn = [tool];
    }
}
