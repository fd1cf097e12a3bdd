using System.Numerics;
using System.Runtime.InteropServices;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Canvas;

/// <summary>
/// The paint canvas: a texture on a quad that the player paints or reveals with the finger. It
/// keeps its image as a flat RGBA buffer (<see cref="pixels"/>, row 0 at v = 0), changes it with
/// brush stamps where the pointer's ray hits a collider on <see cref="paintLayerMask"/>, uploads
/// the rows it changed, and every thirtieth stamp measures how much of it is transparent.
/// In reveal painting the material's texture is the clearing image, the canvas starts
/// transparent (<see cref="isInitialAlphaZero"/>) and the brush restores the picture's alpha.
/// </summary>
public sealed class OrvellMasking : Component
{
    public delegate void onAlphaChange(float precentage);

    public delegate void AreaWasPainted(int fullArea, int filledArea, float percentageFilled, Vector3 point);

    // ------------------------------------------------------------------ settings (set by the scene)

    /// <summary>Strokes from the touch list, several fingers at once; otherwise from the primary button.</summary>
    public bool enableTouch;

    /// <summary>Neither read input nor upload.</summary>
    public bool stopTouch;

    /// <summary>After the start-up clear every alpha is set to 0, colours kept.</summary>
    public bool isInitialAlphaZero;

    /// <summary>Layers (bit per layer) that the pointer ray may hit.</summary>
    public int paintLayerMask = 1;

    /// <summary>Mouse path only: aim through <see cref="objectToFollow"/> instead of the pointer.</summary>
    public bool isFollowObject;

    [MayStayUnset] public SceneObject? objectToFollow;

    /// <summary>Joins successive pointer samples with lines of stamps.</summary>
    public bool connectBrushStokes = true;

    /// <summary>The brushes use its alpha only (255: restore the clearing image's alpha); it also tints the line preview.</summary>
    public Color32 paintColor = new(0, 0, 0, 0);

    /// <summary>Circle radius in texels; the derived values follow at initialisation and in <see cref="SetBrushSize"/>.</summary>
    public int brushSize = 24;

    public bool realTimeTexUpdate = true;

    /// <summary>Seconds between uploads when <see cref="realTimeTexUpdate"/> is off.</summary>
    public float textureUpdateSpeed = 0.1f;

    public float brushAlphaStrength = 0.01f;
    public DrawMode drawMode = DrawMode.Default;
    public bool useLockArea;
    public bool getAreaSize;
    public bool useThreshold;
    public bool useMaskLayerOnly;

    /// <summary>Texels added to the screen-derived size; rescaled at every initialisation.</summary>
    public Vector2 canvasSizeAdjust;

    public List<Texture2D> customBrushes = new();
    public int selectedBrush;

    /// <summary>Template of the marker shown at both ends of a line being drawn.</summary>
    [MayStayUnset] public SceneObject? previewLineCircle;

    public bool snapLinesToGrid;
    public int gridResolution = 128;
    public float resolutionScaler = 1f;
    public bool overrideResolution;
    public int overrideWidth = 1024;
    public int overrideHeight = 768;

    // ------------------------------------------------------------------ fixed values

    public const string targetTexture = "_MainTex";
    public static readonly Color32 clearColor = new(255, 255, 255, 255);
    public const float scaleAdjust = 1f;
    public const int BASE_HEIGHT = 480;

    /// <summary>1 / <see cref="BASE_HEIGHT"/>, as the float the canvas sizes were tuned with.</summary>
    const float BaseHeightFactor = 0.0020833334f;

    const int StampsPerMeasurement = 30;

    /// <summary>
    /// Plays the brush sound at every stamp; the builder points it at the sound manager's
    /// <c>PlayComplete(maskBrush)</c>, and a copy keeps it. Null: silent.
    /// </summary>
    public Action? StampSound;

    // ------------------------------------------------------------------ runtime state

    internal int texWidth, texHeight;
    internal byte[]? clearPixels;
    internal bool usingClearingImage;
    internal byte[]? lockMaskPixels;

    internal int brushSizeX1, brushSizeXbrushSize, brushSizeX4, brushSizeDiv4;
    internal int gridSize;

    /// <summary>Either path: the pointer left the canvas, so the next hit starts a new segment.</summary>
    internal bool wentOutside;

    internal bool textureNeedsUpdate;
    internal float nextTextureUpdate;
    internal int checkAlphaValue = StampsPerMeasurement;

    internal Camera? mainCamera;
    internal EventSystem? eventSystem;
    MeshRenderer? myRenderer;
    Material? canvasMaterial;

    // The work, in pieces of its own; a copied canvas makes its own (see OnCopied).
    internal CanvasPixels image = new();
    CanvasBrushes brushes;
    MousePath mouse;
    TouchPath touch;
    internal LineTool lineTool;

    internal byte[] pixels => image.Pixels;
    internal Texture2D? drawingTexture => image.Texture;
    internal Vector2 pixelUV => mouse.pixelUV;
    internal Vector2[] pixelUVs => touch.pixelUVs;
    internal bool haveStartedLine => lineTool.haveStartedLine;
    internal int firstClickX => lineTool.firstClickX;
    internal int firstClickY => lineTool.firstClickY;
    internal SceneObject? previewLineCircleStart => lineTool.previewLineCircleStart;
    internal SceneObject? previewLineCircleEnd => lineTool.previewLineCircleEnd;

    public OrvellMasking() => (brushes, mouse, touch, lineTool) = MakePieces();

    (CanvasBrushes, MousePath, TouchPath, LineTool) MakePieces() => (new(this), new(this), new(this), new(this));

    /// <summary>Raised with the coverage value (−100 … 100) at every thirtieth stamp.</summary>
    public event onAlphaChange? OnPrecentageAlphaChange;

    AreaWasPainted? areaPainted;

    /// <summary>Can be listened to; nothing raises it yet.</summary>
    public event AreaWasPainted AreaPaintedEvent
    {
        add => areaPainted += value;
        remove => areaPainted -= value;
    }

    public int TextureWidth => texWidth;
    public int TextureHeight => texHeight;

    /// <summary>The texture the canvas draws into (it owns it).</summary>
    public Texture2D? DrawingTexture => drawingTexture;

    // ------------------------------------------------------------------ start-up

    protected override void OnCreated()
    {
        mainCamera = Game.Rendering.MainCamera;
        myRenderer = Object.GetComponent<MeshRenderer>();
        canvasMaterial = myRenderer?.Material;

        var eventSystemObject = Game.Find("EventSystem");
        if (eventSystemObject is null)
            Game.Log.Error("GameObject EventSystem is missing from scene, will have problems with the UI", Object);
        else
            eventSystem = eventSystemObject.GetComponent<EventSystem>();

        StartupValidation();
        // A material without the slot cannot show the canvas; painting still works.
        if (canvasMaterial is not null && !canvasMaterial.HasProperty(targetTexture)) canvasMaterial = null;
        InitializeEverything();
    }

    protected override void OnCopied(Component original)
    {
        // A copy draws into its own texture with its own markers and starts without listeners.
        image = new CanvasPixels();
        (brushes, mouse, touch, lineTool) = MakePieces();
        OnPrecentageAlphaChange = null;
        areaPainted = null;
    }

    void StartupValidation()
    {
        var log = Game.Log;
        if (mainCamera is null)
            log.Error("MainCamera not founded, you must have 1 camera active & tagged as MainCamera", Object);
        if (canvasMaterial is null || !canvasMaterial.HasProperty(targetTexture))
            log.Error("Fatal error: Current shader doesn't have a property: '" + targetTexture + "'", Object);
        if (getAreaSize && !(useThreshold && useMaskLayerOnly))
            log.Warning("getAreaSize is enabled, but both useThreshold or useMaskLayerOnly are not enabled, getAreaSize might not work", Object);
        if (paintLayerMask == 0)
            log.Warning("paintLayerMask is set to 'nothing', assign same layer where the drawing canvas is", Object);

        if (!overrideResolution) return;
        if (overrideWidth < 0 || overrideWidth > 8192)
        {
            log.Warning("Invalid overrideWidth:" + overrideWidth, Object);
            overrideWidth = 1;
        }
        if (overrideHeight < 0 || overrideHeight > 8192)
        {
            log.Warning("Invalid overrideHeight:" + overrideHeight, Object);
            overrideHeight = 1;
        }
        if (resolutionScaler != 1f)
        {
            log.Warning("Cannot use resolutionScaler with OverrideResolution, setting resolutionScaler to default (1)");
            resolutionScaler = 1f;
        }
    }

    /// <summary>Creates or recreates the texture and every buffer from the settings and the material.</summary>
    public void InitializeEverything()
    {
        var log = Game.Log;
        int keptWidth = texWidth, keptHeight = texHeight;

        lineTool.Setup();
        UpdateLineModePreviewObjects();

        DeriveBrushValues(brushSize);
        UpdateLineModePreviewObjects();

        var screen = Game.Screen;
        canvasSizeAdjust *= scaleAdjust * (screen.Height * BaseHeightFactor);

        touch.Reset();
        mouse.Reset();

        if (connectBrushStokes)
            log.Warning("Custom mesh used, but connectBrushStokes is enabled, it can cause problems on the mesh borders wrapping");
        if (Object.GetComponent<MeshCollider>() is null)
            log.Error("MeshCollider is missing, won't be able to raycast to canvas object");
        if (Object.GetComponent<MeshFilter>()?.SharedMesh is null)
            log.Warning("Mesh or MeshFilter is missing, won't be able to see the canvas object");

        if (overrideResolution)
        {
            if (overrideHeight < 0 || overrideHeight > 4096 || overrideWidth < 0 || overrideWidth > 4096)
                log.Error("overrideWidth or overrideWidth is invalid - clamping to 4 or 4096");
            texWidth = Math.Clamp(overrideWidth, 4, 4096);
            texHeight = Math.Clamp(overrideHeight, 4, 4096);
        }
        else
        {
            texWidth = (int)(resolutionScaler * screen.Width + canvasSizeAdjust.X);
            texHeight = (int)(resolutionScaler * screen.Height + canvasSizeAdjust.Y);
        }

        // The canvas's own texture in the slot is not a new picture: a re-initialisation keeps the one it has.
        var picture = canvasMaterial?.GetTexture(targetTexture);
        if (picture is not null && picture == drawingTexture) picture = null;

        if (picture is not null || usingClearingImage)
        {
            usingClearingImage = true;
            if (overrideResolution)
                log.Warning("overrideResolution is not used, when canvas texture is assiged to material, we need to use the texture size");
            texWidth = picture?.Width ?? keptWidth;
            texHeight = picture?.Height ?? keptHeight;
            ReplaceDrawingTexture();
            ReadClearingImage(picture);
            canvasMaterial?.SetTexture(targetTexture, drawingTexture);
        }
        else
        {
            // A size the screen and adjustment drove to nothing still makes a texture.
            texWidth = Math.Max(texWidth, 1);
            texHeight = Math.Max(texHeight, 1);
            ReplaceDrawingTexture();
            canvasMaterial?.SetTexture(targetTexture, drawingTexture);
        }
        // Petal textures are always sampled nearest and clamped, which is what the canvas needs.

        if (useLockArea) lockMaskPixels = new byte[texWidth * texHeight * 4];

        gridSize = gridResolution == 0 ? 0 : texWidth / gridResolution;

        if (drawMode == DrawMode.CustomBrush) ReadCurrentCustomBrush();

        ClearImage(false);
        if (isInitialAlphaZero) ClearImageWithAlphaZero();
    }

    void ReplaceDrawingTexture() => image.Replace(texWidth, texHeight, Object.Name + " canvas");

    void DeriveBrushValues(int size)
    {
        brushSizeX1 = size * 2;
        brushSizeXbrushSize = size * size;
        brushSizeX4 = brushSizeXbrushSize * 4;
        brushSizeDiv4 = size >> 2;
    }

    /// <summary>Fills <see cref="clearPixels"/> from the texture in the material's slot.</summary>
    public void ReadClearingImage() => ReadClearingImage(canvasMaterial?.GetTexture(targetTexture));

    void ReadClearingImage(Texture2D? picture)
    {
        var previous = clearPixels;
        clearPixels = new byte[texWidth * texHeight * 4];
        ReadOnlySpan<byte> source = picture?.Pixels ?? previous ?? pixels;
        drawingTexture!.LoadRawData(source);
        drawingTexture.Pixels.CopyTo(clearPixels, 0);
    }

    /// <summary>Reads <c>customBrushes[selectedBrush]</c> into the custom brush state.</summary>
    public void ReadCurrentCustomBrush() => brushes.ReadCurrentCustomBrush();

    /// <summary>Applies the paint colour and brush size to the line preview and its markers.</summary>
    public void UpdateLineModePreviewObjects() => lineTool.Style();

    // ------------------------------------------------------------------ the frame: input, then upload

    protected override void OnFrame()
    {
        if (stopTouch) return;
        if (enableTouch) TouchPaint();
        else MousePaint();

        float now = (float)Game.Time.Time;
        if (textureNeedsUpdate && (realTimeTexUpdate || now > nextTextureUpdate))
        {
            nextTextureUpdate = now + textureUpdateSpeed;
            UpdateTexture();
        }
    }

    /// <summary>The touch path: every finger its own stroke.</summary>
    public void TouchPaint() => touch.Paint();

    /// <summary>The mouse path: the primary button, aimed at the pointer or through the followed object.</summary>
    public void MousePaint() => mouse.Paint();

    /// <summary>
    /// The nearest hit of the ray through <paramref name="screenPoint"/> over every collider on the
    /// paint layers, whoever owns it, as a point in this canvas's texels.
    /// </summary>
    internal bool CastToCanvas(Vector2 screenPoint, out Vector2 texel)
    {
        texel = default;
        if (mainCamera is null) return false;
        var ray = mainCamera.RayThrough(screenPoint);
        if (!Game.Physics.Raycast(ray, float.PositiveInfinity, paintLayerMask, out var hit)) return false;
        texel = new Vector2(hit.TextureCoord.X * texWidth, hit.TextureCoord.Y * texHeight);
        return true;
    }

    /// <summary>What the mode does at a hit point, on either path.</summary>
    internal void ModeAction(Vector2 point)
    {
        int x = (int)point.X, y = (int)point.Y;
        switch (drawMode)
        {
            case DrawMode.Default:
                DrawCircle(x, y);
                break;
            case DrawMode.CustomBrush:
                DrawCustomBrush(x, y);
                break;
            case DrawMode.ShapeLines:
                if (snapLinesToGrid) DrawShapeLinePreview(SnapToGrid(x), SnapToGrid(y));
                else DrawShapeLinePreview(x, y);
                break;
        }
        textureNeedsUpdate = true;
    }

    /// <summary>
    /// The joining step of either path: while joining is on and a change awaits upload, a line in
    /// the mode's brush from the stroke's previous point to its current one, which then becomes the previous.
    /// </summary>
    internal void JoinStroke(ref Vector2 previous, Vector2 current)
    {
        if (!connectBrushStokes || !textureNeedsUpdate) return;
        if (drawMode == DrawMode.Default) DrawLine(previous, current);
        else if (drawMode == DrawMode.CustomBrush) DrawLineWithBrush(previous, current);
        previous = current;
    }

    /// <summary>The first point of a press fixes the line's start; every later one moves its end.</summary>
    public void DrawShapeLinePreview(int x, int y) => lineTool.Preview(x, y);

    /// <summary>Down to the grid line at or toward zero from <paramref name="val"/>; unchanged without a grid.</summary>
    public int SnapToGrid(int val) => gridSize == 0 ? val : gridSize * (val / gridSize);

    /// <summary>A texel as a world point, for a canvas centred on the world origin in the plane z = 0.</summary>
    public Vector3 PixelToWorld(int x, int y)
    {
        var bounds = myRenderer?.WorldBounds ?? default;
        return new Vector3(bounds.Width * ((float)x / texWidth - 0.5f), bounds.Height * ((float)y / texHeight - 0.5f), 0f);
    }

    /// <summary>Asks the host to upload the part of the texture that the brushes changed.</summary>
    public void UpdateTexture()
    {
        textureNeedsUpdate = false;
        image.Upload();
    }

    // ------------------------------------------------------------------ brushes

    /// <summary>
    /// The circle brush: the disc of radius <see cref="brushSize"/> gets the target alpha (the
    /// clearing image's where <see cref="paintColor"/> has alpha 255), colours untouched.
    /// </summary>
    public void DrawCircle(int x, int y) => brushes.DrawCircle(x, y);

    /// <summary>The image stamp: blends each texel's alpha toward the target by the brush image's alpha.</summary>
    public void DrawCustomBrush(int px, int py) => brushes.DrawCustomBrush(px, py);

    /// <summary>(value2 − value1) × amount + value1, truncated, keeping the low 8 bits.</summary>
    public static byte ByteLerp(byte value1, byte value2, float amount) => (byte)(int)((value2 - value1) * amount + value1);

    /// <summary>Restores the disc from the clearing image, all four bytes (the clear colour without one).</summary>
    public void EraseWithImage(int x, int y) => brushes.EraseWithImage(x, y);

    /// <summary>The pattern brush has no pattern in this game.</summary>
    public void DrawPatternCircle(int x, int y)
    {
    }

    /// <summary>Writes <see cref="paintColor"/> into texel (x, y); texels outside the texture are left alone.</summary>
    public void DrawPoint(int x, int y) => brushes.DrawPoint(x, y);

    /// <summary>Writes <see cref="paintColor"/> at byte offset <paramref name="pixel"/> onward.</summary>
    public void DrawPoint(int pixel) => brushes.DrawPoint(pixel);

    /// <summary>Whether <paramref name="a"/> has these colour bytes (alpha ignored).</summary>
    public static bool IsSameColor(Color32 a, byte r, byte g, byte b) => a.R == r && a.G == g && a.B == b;

    public void DrawLine(int startX, int startY, int endX, int endY) => brushes.DrawLine(startX, startY, endX, endY);

    public void DrawLine(Vector2 start, Vector2 end) => DrawLine((int)start.X, (int)start.Y, (int)end.X, (int)end.Y);

    public void DrawLineWithBrush(Vector2 start, Vector2 end) => brushes.DrawLineWithBrush(start, end);

    public void EraseWithImageLine(Vector2 start, Vector2 end) => brushes.EraseWithImageLine(start, end);

    /// <summary>The pattern brush has no pattern in this game: draws nothing.</summary>
    public void DrawLineWithPattern(Vector2 start, Vector2 end)
    {
    }

    // ------------------------------------------------------------------ clear routines

    /// <summary>The clearing image, or opaque white on a plain canvas, uploaded at once.</summary>
    public void ClearImage(bool updateUndoBuffer)
    {
        if (usingClearingImage)
        {
            ClearImageWithImage();
            return;
        }
        MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan()).Fill(clearColor);
        image.Changed(0, 0, texWidth - 1, texHeight - 1);
        UpdateTexture();
    }

    public void ClearImage() => ClearImage(false);

    /// <summary>The canvas shows its clearing image again, alpha included, uploaded at once.</summary>
    public void ClearImageWithImage()
    {
        if (clearPixels is null)
        {
            // A plain canvas has no picture but the clear colour.
            MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan()).Fill(clearColor);
        }
        else
        {
            clearPixels.CopyTo(pixels, 0);
        }
        UploadWhole();
    }

    /// <summary>Every alpha byte becomes 0, colours kept, uploaded at once.</summary>
    public void ClearImageWithAlphaZero()
    {
        var texels = MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan());
        for (int i = 0; i < texels.Length; i++) texels[i].A = 0;
        UploadWhole();
    }

    void UploadWhole() => image.UploadWhole();

    // ------------------------------------------------------------------ coverage

    /// <summary>
    /// The coverage step after every stamp: the brush sound, then on every thirtieth stamp the
    /// value 100 × (transparent − other texels) ÷ all texels, reported to the listeners.
    /// </summary>
    public void CheckAlphaPrecentage()
    {
        StampSound?.Invoke();
        if (--checkAlphaValue != 0) return;
        checkAlphaValue = StampsPerMeasurement;

        int length = pixels.Length;
        int transparent = AlphaCoverage.CountTransparent(pixels);
        int sum = transparent - (length / 4 - transparent);
        OnPrecentageAlphaChange?.Invoke((float)sum / length * 100f * 4f);
    }

    // ------------------------------------------------------------------ operations

    public void SetBrushSize(int newSize)
    {
        brushSize = Math.Clamp(newSize, 1, 999);
        DeriveBrushValues(brushSize);
        UpdateLineModePreviewObjects();
    }

    public void SetPaintColor(Color32 newColor)
    {
        paintColor = newColor;
        UpdateLineModePreviewObjects();
    }

    /// <summary>The custom brush reads this strength directly.</summary>
    public void SetBrushAlphaStrength(float val) => brushAlphaStrength = val;

    public void SetDrawModeBrush() => drawMode = DrawMode.Default;
    public void SetDrawModeShapes() => drawMode = DrawMode.CustomBrush;
    public void SetDrawModeFill() => drawMode = DrawMode.FloodFill;
    public void SetDrawModePattern() => drawMode = DrawMode.Pattern;
    public void SetDrawModeLine() => drawMode = DrawMode.ShapeLines;
    public void SetDrawModeEraser() => drawMode = DrawMode.Eraser;

    /// <summary>Takes <paramref name="newTexture"/> as the clearing image and rebuilds the canvas at its size.</summary>
    public void SetCanvasImage(Texture2D newTexture)
    {
        canvasMaterial?.SetTexture(targetTexture, newTexture);
        InitializeEverything();
    }

    /// <summary>
    /// A new texture of the canvas image at trunc(size ÷ <see cref="resolutionScaler"/>), sampled
    /// nearest when the scaler is not 1; the caller owns it.
    /// </summary>
    public Texture2D GetCanvasAsTexture()
    {
        int w = Math.Max(1, (int)(texWidth / resolutionScaler));
        int h = Math.Max(1, (int)(texHeight / resolutionScaler));
        var texture = new Texture2D(w, h);
        if (w == texWidth && h == texHeight)
        {
            texture.LoadRawData(pixels);
            return texture;
        }
        var from = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        var to = MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());
        for (int y = 0; y < h; y++)
        {
            int sy = (int)((long)y * texHeight / h);
            for (int x = 0; x < w; x++)
                to[x + y * w] = from[(int)((long)x * texWidth / w) + sy * texWidth];
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The canvas as it appears on screen: the main camera rendered once, cut to the canvas
    /// mesh's screen rectangle. Null when nothing can be rendered or the canvas has no area on screen.
    /// </summary>
    public Texture2D? GetScreenshot()
    {
        var mesh = Object.GetComponent<MeshFilter>()?.SharedMesh;
        if (mainCamera is null || mesh is null) return null;
        var screen = mainCamera.RenderToTexture(Game.Screen.Width, Game.Screen.Height);
        if (screen is null) return null;

        var s0 = mainCamera.WorldToScreenPoint(Transform.TransformPoint(mesh.Vertices[0]));
        var s2 = mainCamera.WorldToScreenPoint(Transform.TransformPoint(mesh.Vertices[2]));
        var s3 = mainCamera.WorldToScreenPoint(Transform.TransformPoint(mesh.Vertices[3]));
        int w = (int)(s2.X - s0.X), h = (int)(s2.Y - s3.Y);
        if (w <= 0 || h <= 0)
        {
            screen.Destroy();
            return null;
        }

        var shot = new Texture2D(w, h);
        int left = (int)s0.X, bottom = (int)s0.Y;
        int from = Math.Max(0, -left), to = Math.Min(w, screen.Width - left);
        for (int y = 0; y < h; y++)
        {
            int sy = bottom + y;
            if ((uint)sy >= (uint)screen.Height || from >= to) continue;
            Buffer.BlockCopy(screen.Pixels, ((left + from) + sy * screen.Width) * 4, shot.Pixels, (from + y * w) * 4, (to - from) * 4);
        }
        screen.Destroy();
        shot.Apply();
        return shot;
    }

    protected override void OnDestroyed()
    {
        image.Release();
        lockMaskPixels = null;
        clearPixels = null;
    }
}
