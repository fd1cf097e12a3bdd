/*
 * Pins down the state a canvas has right after start-up: texture size, pixel buffers, values
 * derived from its settings, and the messages it logs. The tests set fields through the configure
 * callback of CanvasRig.Create, which runs before the canvas starts, and then only read the
 * result. The size comes from a picture on the material if there is one, otherwise from the
 * override fields, otherwise from the screen. Log messages are compared as exact text, so
 * rewording one in the canvas breaks a test here.
 */
using System.Numerics;
using GlowSalon.Canvas;
using Petal.Logging;
using Petal.Rendering;

namespace GlowSalon.Tests.Canvas;

/// <summary>Texture sizes, buffers and every message the canvas logs when it starts.</summary>
public class CanvasStartupTests
{
    const string ClampError = "overrideWidth or overrideWidth is invalid - clamping to 4 or 4096";
    /// <summary>
    /// The rig's default settings trigger this warning, so tests that count messages must allow for
    /// it.
    /// </summary>
    const string StrokeWarning = "Custom mesh used, but connectBrushStokes is enabled, it can cause problems on the mesh borders wrapping";

    /// <summary>
    /// Info entries are dropped, so counts cover only the levels that report a problem.
    /// </summary>
    static List<LogEntry> Messages(CanvasRig rig) =>
        rig.Game.Log.Entries.Where(e => e.Level != LogLevel.Info).ToList();

    /// <summary>
    /// Widths of 8193 and -1 are rejected with a warning and fall to 4, not to the nearest limit.
    /// 4097 and 8192 are cut to 4096 with the clamp error, and 2 is raised to 4 without any
    /// message.
    /// </summary>
    [Theory]
    [InlineData(4097, 4096, null, true)]
    [InlineData(8193, 4, "Invalid overrideWidth:8193", false)]
    [InlineData(8192, 4096, null, true)]
    [InlineData(-1, 4, "Invalid overrideWidth:-1", false)]
    [InlineData(2, 4, null, false)]
    [InlineData(1000, 1000, null, false)]
    public void Override_widths_are_clamped_with_their_messages(int overrideWidth, int texWidth, string? warning, bool clampError)
    {
        var rig = CanvasRig.Create(c => c.overrideWidth = overrideWidth);
        Assert.Equal(texWidth, rig.Canvas.texWidth);
        Assert.Equal(256, rig.Canvas.texHeight);
        var messages = Messages(rig).Select(e => e.Message).ToList();
        Assert.Equal(warning is not null, messages.Contains(warning ?? ""));
        Assert.Equal(clampError, messages.Contains(ClampError));
        // The exact total shows that nothing else was logged: 8193 gives its own warning plus the
        // stroke warning, so 2.
        Assert.Equal((warning is null ? 0 : 1) + (clampError ? 1 : 0) + 1, messages.Count); // + the stroke warning
    }

    [Fact]
    public void An_invalid_override_height_gets_its_own_warning()
    {
        var rig = CanvasRig.Create(c => c.overrideHeight = 9000);
        Assert.Equal(4, rig.Canvas.texHeight);
        var warning = Assert.Single(Messages(rig), e => e.Message == "Invalid overrideHeight:9000");
        Assert.Equal(LogLevel.Warning, warning.Level);
        // This warning carries the canvas object as its context, whereas the scaler warning is
        // logged with none.
        Assert.Same(rig.Canvas.Object, warning.Context);
    }

    [Fact]
    public void A_resolution_scaler_with_an_override_is_reset_to_one_before_sizing()
    {
        var rig = CanvasRig.Create(c => c.resolutionScaler = 2f);
        Assert.Equal(1f, rig.Canvas.resolutionScaler);
        // Had the scaler still been 2 when the size was worked out, the texture would be 512 on a
        // side.
        Assert.Equal((256, 256), (rig.Canvas.texWidth, rig.Canvas.texHeight));
        var warning = Assert.Single(Messages(rig), e => e.Message == "Cannot use resolutionScaler with OverrideResolution, setting resolutionScaler to default (1)");
        Assert.Null(warning.Context);
    }

    /// <summary>
    /// The adjustment is doubled, stored back in the field and added to the screen size: 540 + 2 ×
    /// 10 is 560 and 960 + 2 × 20 is 1000. The scaler multiplies the size, so 1920 × 0.5 gives 960.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1080, 1920, 0f, 0f)]
    [InlineData(540, 960, 10f, 20f, 1f, 560, 1000, 20f, 40f)]
    [InlineData(1920, 1080, 0f, 0f, 0.5f, 960, 540, 0f, 0f)]
    public void Without_override_or_picture_the_screen_sets_the_size(int screenW, int screenH, float adjustX, float adjustY, float scaler,
        int texW, int texH, float adjustedX, float adjustedY)
    {
        var rig = CanvasRig.Create(c =>
        {
            // The rig switches the override on when no picture is given, so it has to be switched
            // off again here.
            c.overrideResolution = false;
            c.canvasSizeAdjust = new Vector2(adjustX, adjustY);
            c.resolutionScaler = scaler;
        }, screenWidth: screenW, screenHeight: screenH);
        Assert.Equal((texW, texH), (rig.Canvas.texWidth, rig.Canvas.texHeight));
        Assert.Equal(new Vector2(adjustedX, adjustedY), rig.Canvas.canvasSizeAdjust);
        // Four bytes a texel, with alpha last.
        Assert.Equal(texW * texH * 4, rig.Canvas.pixels.Length);
        Assert.Equal((texW, texH), (rig.Canvas.DrawingTexture!.Width, rig.Canvas.DrawingTexture.Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_on_the_material_sets_the_size_whatever_the_settings(bool overrideResolution)
    {
        var picture = CanvasRig.Picture(70, 30);
        var rig = CanvasRig.Create(c =>
        {
            // The width of 500 must have no effect in either row; the override flag decides only
            // whether the message below is logged.
            c.overrideResolution = overrideResolution;
            c.overrideWidth = 500;
        }, picture: picture);
        var canvas = rig.Canvas;
        Assert.Equal((70, 30), (canvas.texWidth, canvas.texHeight));
        Assert.True(canvas.usingClearingImage);
        Assert.Equal(picture.Pixels, canvas.clearPixels);
        Assert.Equal(picture.Pixels, canvas.pixels);
        Assert.Equal(picture.Pixels, canvas.DrawingTexture!.Pixels);
        var material = canvas.Object.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // The canvas puts its own texture in the material's slot in place of the picture it
        // started from.
        Assert.Same(canvas.DrawingTexture, material.GetTexture(OrvellMasking.targetTexture));
        Assert.Equal(overrideResolution,
            rig.Game.Log.Contains("overrideResolution is not used, when canvas texture is assiged to material, we need to use the texture size"));
    }

    [Fact]
    public void A_plain_canvas_starts_opaque_white_in_its_own_texture()
    {
        var rig = CanvasRig.Create();
        Assert.False(rig.Canvas.usingClearingImage);
        Assert.Null(rig.Canvas.clearPixels);
        Assert.All(rig.Canvas.pixels, b => Assert.Equal(255, b));
        Assert.Equal(rig.Canvas.pixels, rig.Canvas.DrawingTexture!.Pixels);
        Assert.Equal(StrokeWarning, Assert.Single(Messages(rig)).Message);
    }

    [Fact]
    public void Initial_alpha_zero_hides_the_picture_but_keeps_it_for_the_brush()
    {
        var picture = CanvasRig.Picture(40, 24);
        var rig = CanvasRig.Create(c => c.isInitialAlphaZero = true, picture: picture);
        var canvas = rig.Canvas;
        Assert.Equal(picture.Pixels, canvas.clearPixels);
        for (int i = 0; i < picture.Pixels.Length; i++)
        {
            // Each fourth byte is alpha. Only that byte is cleared, in both the buffer and the
            // texture, while clearPixels keeps the picture's original alpha.
            byte expected = i % 4 == 3 ? (byte)0 : picture.Pixels[i];
            Assert.Equal(expected, canvas.pixels[i]);
            Assert.Equal(expected, canvas.DrawingTexture!.Pixels[i]);
        }
    }

    [Fact]
    public void Initial_alpha_zero_on_a_plain_canvas_leaves_white_with_no_alpha()
    {
        var rig = CanvasRig.Create(c => c.isInitialAlphaZero = true);
        for (int i = 0; i < rig.Canvas.pixels.Length; i++)
            Assert.Equal(i % 4 == 3 ? 0 : 255, rig.Canvas.pixels[i]);
    }

    /// <summary>
    /// Each row holds the exact message, a factory for the faulty scene, the level, and whether the
    /// entry points at the canvas object. The area row turns on one of the two options, which is
    /// not enough to silence the warning; the test after this one turns on both.
    /// </summary>
    public static TheoryData<string, Func<CanvasRig>, LogLevel, bool> BadSettings => new()
    {
        { "GameObject EventSystem is missing from scene, will have problems with the UI", () => CanvasRig.Create(eventSystem: false), LogLevel.Error, true },
        { "MainCamera not founded, you must have 1 camera active & tagged as MainCamera", () => CanvasRig.Create(camera: false), LogLevel.Error, true },
        { "Fatal error: Current shader doesn't have a property: '_MainTex'", () => CanvasRig.Create(slots: ["_BaseMap"]), LogLevel.Error, true },
        { "getAreaSize is enabled, but both useThreshold or useMaskLayerOnly are not enabled, getAreaSize might not work",
            () => CanvasRig.Create(c => { c.getAreaSize = true; c.useThreshold = true; }), LogLevel.Warning, true },
        { "paintLayerMask is set to 'nothing', assign same layer where the drawing canvas is", () => CanvasRig.Create(c => c.paintLayerMask = 0), LogLevel.Warning, true },
        { StrokeWarning, () => CanvasRig.Create(), LogLevel.Warning, false },
        { "MeshCollider is missing, won't be able to raycast to canvas object", () => CanvasRig.Create(meshCollider: false), LogLevel.Error, false },
        { "Mesh or MeshFilter is missing, won't be able to see the canvas object", () => CanvasRig.Create(mesh: false), LogLevel.Warning, false },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Each_bad_setting_is_logged_word_for_word_and_start_up_carries_on(string message, Func<CanvasRig> create, LogLevel level, bool withContext)
    {
        var rig = create();
        // Single also fails if the same message is logged twice.
        var entry = Assert.Single(rig.Game.Log.Entries, e => e.Message == message);
        Assert.Equal(level, entry.Level);
        Assert.Equal(withContext ? rig.Canvas.Object : null, entry.Context);
        // A drawing texture shows that start-up ran on past the bad setting, even for those logged
        // as errors.
        Assert.NotNull(rig.Canvas.DrawingTexture);
    }

    [Fact]
    public void Both_area_options_silence_the_area_warning()
    {
        var rig = CanvasRig.Create(c => { c.getAreaSize = true; c.useThreshold = true; c.useMaskLayerOnly = true; });
        Assert.DoesNotContain(rig.Game.Log.Entries, e => e.Message.StartsWith("getAreaSize", StringComparison.Ordinal));
    }

    /// <summary>
    /// The same derivation as in SetBrushSize, but from a size set before start-up. For 3, X4 is 6
    /// squared, 36, and 3 / 4 is cut to 0.
    /// </summary>
    [Theory]
    [InlineData(24, 48, 576, 2304, 6)]
    [InlineData(30, 60, 900, 3600, 7)]
    [InlineData(3, 6, 9, 36, 0)]
    public void Brush_values_are_derived_from_the_scene_size(int size, int x1, int squared, int x4, int div4)
    {
        var rig = CanvasRig.Create(c => c.brushSize = size);
        var c = rig.Canvas;
        Assert.Equal((x1, squared, x4, div4), (c.brushSizeX1, c.brushSizeXbrushSize, c.brushSizeX4, c.brushSizeDiv4));
    }

    /// <summary>
    /// Whole-number division: 1000 / 64 is 15.625, which gives a cell of 15.
    /// </summary>
    [Theory]
    [InlineData(256, 128, 2)]
    [InlineData(1024, 128, 8)]
    [InlineData(1000, 64, 15)]
    public void The_grid_divides_the_width(int width, int resolution, int gridSize)
    {
        var rig = CanvasRig.Create(c => { c.overrideWidth = width; c.gridResolution = resolution; });
        Assert.Equal(gridSize, rig.Canvas.gridSize);
    }

    [Fact]
    public void Lock_mask_exists_only_with_the_lock_area()
    {
        // With the option off no buffer is allocated, so code that reads the mask has to expect
        // null.
        Assert.Null(CanvasRig.Create().Canvas.lockMaskPixels);
        var locks = CanvasRig.Create(c => c.useLockArea = true).Canvas.lockMaskPixels;
        Assert.NotNull(locks);
        // The mask has the same layout as the pixel buffer, four bytes for each of 256 × 256
        // texels, and starts all zero.
        Assert.Equal(256 * 256 * 4, locks.Length);
        Assert.All(locks, b => Assert.Equal(0, b));
    }
}
