using Petal.Rendering;

namespace Petal.Desktop;

/// <summary>A run of particle systems in the drawing order, renderers <see cref="From"/> to <see cref="To"/> (exclusive) of step <see cref="Step"/>, with its first and last renderer.</summary>
readonly record struct DriftBand(int Step, int From, int To, Renderer First, Renderer Last);
