namespace GlowSalon.Canvas;

/// <summary>What a stroke does on an <see cref="OrvellMasking"/> canvas.</summary>
public enum DrawMode
{
    /// <summary>Circle brush.</summary>
    Default = 0,

    /// <summary>Image stamp.</summary>
    CustomBrush = 1,

    /// <summary>Draws nothing.</summary>
    FloodFill = 2,

    /// <summary>Draws nothing.</summary>
    Pattern = 3,

    /// <summary>Straight-line tool with a preview.</summary>
    ShapeLines = 4,

    /// <summary>Draws nothing.</summary>
    Eraser = 5,
}
