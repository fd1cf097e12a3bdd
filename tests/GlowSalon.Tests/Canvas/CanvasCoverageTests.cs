/*
 * Checks the number a canvas reports through OnPrecentageAlphaChange: 100 × (transparent − other
 * texels) ÷ all texels, from −100 to 100. Each counted stamp lowers checkAlphaValue, and the stamp
 * that uses up the 30 measures the buffer and starts the count again; tests that want a value at
 * once set the countdown to 1 and call CheckAlphaPrecentage themselves. MaskingHandler listens to
 * that event and keeps the last value, so its tests toggle or destroy it between measurements. The
 * rest covers what rebuilding, copying and destroying a canvas does to its texture, listeners and
 * countdown.
 */
using System.Numerics;
using GlowSalon.Canvas;

namespace GlowSalon.Tests.Canvas;

/// <summary>The coverage value, when it is measured, and the listener that keeps it.</summary>
public class CanvasCoverageTests
{
    static CanvasRig Square(int side) => CanvasRig.Create(c => { c.overrideWidth = side; c.overrideHeight = side; });

    /// <summary>The value reported for a canvas with this many transparent texels (the first ones).</summary>
    static float Report(CanvasRig rig, int transparent)
    {
        var canvas = rig.Canvas;
        // The other texels get 200, not 255, so the expected values hold only if any alpha above 0
        // counts as not transparent.
        for (int t = 0; t < canvas.pixels.Length / 4; t++) canvas.pixels[t * 4 + 3] = (byte)(t < transparent ? 0 : 200);
        var reports = new List<float>();
        canvas.OnPrecentageAlphaChange += reports.Add;
        // At 1 the next check is the one that measures. Each call of Report subscribes a list of
        // its own, so values from earlier calls don't mix in.
        canvas.checkAlphaValue = 1;
        canvas.CheckAlphaPrecentage();
        return Assert.Single(reports);
    }

    [Fact]
    public void The_values_of_a_thousand_square_canvas()
    {
        var rig = Square(1000);
        // 300,000 transparent against 700,000 others gives 100 × −400,000 ÷ 1,000,000 = −40; an
        // even split gives 0.
        Assert.Equal(-40f, Report(rig, 300_000));
        Assert.Equal(10f, Report(rig, 550_000));
        // One texel short of 550,000 gives 9.9998, which must stay below 10 and not be rounded up
        // to it.
        float almost = Report(rig, 549_999);
        Assert.True(almost < 10f);
        Assert.Equal(9.9998f, almost, 0.00001f);
        Assert.Equal(8f, Report(rig, 540_000));
        Assert.Equal(100f, Report(rig, 1_000_000));
        Assert.Equal(-100f, Report(rig, 0));
        Assert.Equal(0f, Report(rig, 500_000));
    }

    [Fact]
    public void The_first_report_comes_with_the_thirtieth_stamp_and_then_every_thirtieth()
    {
        var rig = Square(64);
        var reports = new List<float>();
        rig.Canvas.OnPrecentageAlphaChange += reports.Add;
        // Stamps wholly off the canvas change no texel but still count, so the countdown can be
        // run down without altering the value.
        for (int i = 1; i <= 29; i++) rig.Canvas.DrawCircle(-100, -100);
        Assert.Empty(reports);
        rig.Canvas.DrawCircle(32, 32);
        // The disc of radius 24 is 1791 of 4096 texels: 100 × (1791 − 2305) ÷ 4096.
        Assert.Equal(100f * (1791 - 2305) / 4096, Assert.Single(reports), 0.0001f);
        // The report set the countdown back to 30: 29 more stamps stay silent and the next one
        // reports.
        for (int i = 0; i < 29; i++) rig.Canvas.DrawCircle(0, 0);
        Assert.Single(reports);
        rig.Canvas.DrawCircle(0, 0);
        Assert.Equal(2, reports.Count);
    }

    [Fact]
    public void A_stamp_sound_plays_at_every_stamp()
    {
        var rig = Square(64);
        int sounds = 0;
        rig.Canvas.StampSound = () => sounds++;
        // Stamps fall at x = 6, 13, 20, 27, 34, 41 and 48, so seven sounds and a countdown of 30 −
        // 7 = 23. EraseWithImage adds neither.
        rig.Canvas.DrawLine(0, 0, 50, 0);
        rig.Canvas.EraseWithImage(5, 5);
        Assert.Equal(7, sounds);
        Assert.Equal(23, rig.Canvas.checkAlphaValue);
    }

    static (CanvasRig rig, MaskingHandler handler) WithHandler()
    {
        MaskingHandler handler = null!;
        // The handler sits on the canvas's own object, so switching that object off and on affects
        // both. Create has to run the extra callback before it returns, or handler would still be
        // null.
        var rig = CanvasRig.Create(c => { c.overrideWidth = c.overrideHeight = 16; }, extra: (_, o) => handler = o.AddComponent<MaskingHandler>());
        rig.Host.StepFrames(1);
        return (rig, handler);
    }

    static void Measure(OrvellMasking canvas, bool transparent)
    {
        // All texels get the same alpha, so the measurement is exactly 100 or −100 and can't be
        // mistaken for the handler's initial 0.
        for (int i = 3; i < canvas.pixels.Length; i += 4) canvas.pixels[i] = transparent ? (byte)0 : (byte)255;
        canvas.checkAlphaValue = 1;
        canvas.CheckAlphaPrecentage();
    }

    [Fact]
    public void The_handler_keeps_the_last_value_while_enabled()
    {
        var (rig, handler) = WithHandler();
        Assert.Same(handler, MaskingHandler.instance);
        Assert.Equal(0f, handler.value);
        Measure(rig.Canvas, transparent: true);
        Assert.Equal(100f, handler.value);
        handler.Enabled = false;
        Measure(rig.Canvas, transparent: false);
        // The canvas measured −100 here; the disabled handler must still hold the earlier 100.
        Assert.Equal(100f, handler.value);
    }

    [Fact]
    public void A_handler_disabled_and_enabled_again_is_subscribed_once()
    {
        var (rig, handler) = WithHandler();
        handler.Enabled = false;
        handler.Enabled = true;
        // The component and then its whole object are switched off and on, since either way could
        // subscribe a second time.
        rig.Canvas.Object.SetActive(false);
        rig.Canvas.Object.SetActive(true);
        // One more disable must leave it unsubscribed: a second subscription would still deliver.
        handler.Enabled = false;
        Measure(rig.Canvas, transparent: true);
        Assert.Equal(0f, handler.value);
        handler.Enabled = true;
        Measure(rig.Canvas, transparent: false);
        Assert.Equal(-100f, handler.value);
    }

    [Fact]
    public void A_destroyed_handler_stops_listening()
    {
        var (rig, handler) = WithHandler();
        // Only the component is destroyed; the canvas lives on and still measures, and the
        // handler's field can still be read.
        rig.Game.Destroy(handler);
        Measure(rig.Canvas, transparent: true);
        Assert.Equal(0f, handler.value);
    }

    [Fact]
    public void After_ClearImageWithImage_the_next_measurement_is_that_of_the_picture()
    {
        var picture = new Petal.Rendering.Texture2D(20, 10);
        // 150 transparent texels of 200 give 100 × (150 − 50) ÷ 200 = 50.
        for (int t = 0; t < 200; t++) picture.Pixels[t * 4 + 3] = (byte)(t < 150 ? 0 : 255);
        var rig = CanvasRig.Create(c => c.paintColor = new Petal.Rendering.Color32(0, 0, 0, 255), picture: picture);
        var reports = new List<float>();
        rig.Canvas.OnPrecentageAlphaChange += reports.Add;
        rig.Canvas.SetPaintColor(new Petal.Rendering.Color32(0, 0, 0, 0));
        // Radius 24 covers the whole 20 × 10 canvas with alpha 0, which would measure 100 if the
        // picture were not restored. These are stamps 1 to 29.
        for (int i = 0; i < 29; i++) rig.Canvas.DrawCircle(10, 5);
        rig.Canvas.ClearImageWithImage();
        // The 30th stamp misses the canvas, so it measures the restored picture unchanged. That it
        // reports at all shows that restoring the picture left the countdown alone.
        rig.Canvas.DrawCircle(-50, -50);
        Assert.Equal(50f, Assert.Single(reports));
    }

    [Fact]
    public void A_new_picture_rebuilds_the_canvas_but_keeps_its_listeners_and_countdown()
    {
        var rig = CanvasRig.Create(c =>
        {
            c.overrideResolution = false;
            c.canvasSizeAdjust = new Vector2(10f, 20f);
        }, screenWidth: 540, screenHeight: 960);
        var reports = new List<float>();
        rig.Canvas.OnPrecentageAlphaChange += reports.Add;
        for (int i = 0; i < 20; i++) rig.Canvas.DrawCircle(-100, -100);
        var firstTexture = rig.Canvas.DrawingTexture!;

        var picture = new Petal.Rendering.Texture2D(8, 4);
        rig.Canvas.SetCanvasImage(picture);
        Assert.Equal((8, 4), (rig.Canvas.texWidth, rig.Canvas.texHeight));
        Assert.True(firstTexture.IsDestroyed);
        // Four times the configured (10, 20), after creation and one change of picture on a 540 ×
        // 960 screen.
        Assert.Equal(new Vector2(40f, 80f), rig.Canvas.canvasSizeAdjust);
        Assert.Equal(10, rig.Canvas.checkAlphaValue);
        // Twenty stamps before the new picture and ten after make thirty, so the old listener
        // hears one report; 100 means every texel of the new picture is transparent.
        for (int i = 0; i < 10; i++) rig.Canvas.DrawCircle(-100, -100);
        Assert.Equal(100f, Assert.Single(reports));

        // Initialising again without a new picture keeps the picture it has.
        rig.Canvas.InitializeEverything();
        Assert.Equal(picture.Pixels, rig.Canvas.clearPixels);
        Assert.Equal((8, 4), (rig.Canvas.texWidth, rig.Canvas.texHeight));
    }

    [Fact]
    public void Destroying_the_canvas_releases_its_texture()
    {
        var rig = Square(32);
        var texture = rig.Canvas.DrawingTexture!;
        // Destroying the object is enough, and the effects are checked without running a frame.
        // The buffer ends up empty, not null.
        rig.Game.Destroy(rig.Canvas.Object);
        Assert.True(texture.IsDestroyed);
        Assert.Null(rig.Canvas.DrawingTexture);
        Assert.Empty(rig.Canvas.pixels);
    }

    [Fact]
    public void A_canvas_made_from_a_template_starts_up_inside_the_copy_call()
    {
        var rig = Square(32);
        var template = rig.Game.CreateTemplate("Lips");
        template.AddComponent<Petal.Rendering.MeshFilter>().SharedMesh = new Petal.Rendering.QuadMesh(1f, 1f);
        template.AddComponent<Petal.Rendering.MeshRenderer>().SharedMaterial = new Petal.Rendering.Material("Lips", OrvellMasking.targetTexture)
        {
            MainTexture = new Petal.Rendering.Texture2D(12, 6),
        };
        template.AddComponent<OrvellMasking>().isInitialAlphaZero = true;
        // No frame is stepped after the copy, so the size and texture below must already be set
        // when CreateCopy returns.
        var copy = rig.Game.CreateCopy(template);
        var canvas = copy.GetComponent<OrvellMasking>()!;
        Assert.Equal((12, 6), (canvas.texWidth, canvas.texHeight));
        Assert.NotNull(canvas.DrawingTexture);
        var templateMaterial = template.GetComponent<Petal.Rendering.MeshRenderer>()!.SharedMaterial!;
        // The template's shared material must keep its own picture; otherwise later copies would
        // start from this canvas's painting.
        Assert.NotSame(canvas.DrawingTexture, templateMaterial.MainTexture);
    }
}
