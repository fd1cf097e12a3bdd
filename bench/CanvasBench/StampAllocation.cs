/*
 * Finds how many bytes painting allocates on a real canvas component inside a loaded scene.
 * Measure has CreateCanvas build the scene, paints once to warm up, then paints the same strokes
 * again between two readings of the thread's allocation counter. The counter covers the calling
 * thread only, so work done on other threads is not included.
 */
using System.Numerics;
using GlowSalon.Canvas;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;

namespace CanvasBench;

/// <summary>Bytes allocated by a live canvas's stamps, line walks and coverage measurements once warm.</summary>
static class StampAllocation
{
    public static long Measure()
    {
        var canvas = CreateCanvas();
        int reports = 0;
        // Counts reports over both passes; the check below uses it to reject a run in which
        // coverage measuring hardly took place, whose low byte count would mean little.
        canvas.OnPrecentageAlphaChange += _ => reports++;

        Paint(canvas);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Paint(canvas);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (reports < 20) throw new InvalidOperationException($"Expected the stamps to be measured, got {reports} reports.");
        return allocated;
    }

    /// <summary>300 circle stamps and 10 lines of 500 texels: more than a dozen measurements.</summary>
    static void Paint(OrvellMasking canvas)
    {
        for (int i = 0; i < 300; i++) canvas.DrawCircle(i * 3 % Workload.Width, i * 7 % Workload.Height);
        for (int i = 0; i < 10; i++) canvas.DrawLine(262, 100 + i * 80, 761, 100 + i * 80);
    }

    static OrvellMasking CreateCanvas()
    {
        var game = new Game();
        OrvellMasking canvas = null!;
        // The builder assigns canvas from inside the callback, so the scene has to be loaded
        // before the variable is returned.
        game.Catalogue.Add("Bench", 0, g =>
        {
            var cam = g.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            g.CreateObject("EventSystem").AddComponent<EventSystem>();

            var o = g.CreateObject("Canvas");
            o.AddComponent<MeshFilter>().SharedMesh = new QuadMesh(10f, 10f);
            o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Canvas", OrvellMasking.targetTexture);
            o.AddComponent<MeshCollider>();
            canvas = o.AddComponent<OrvellMasking>();
            canvas.overrideResolution = true;
            canvas.overrideWidth = Workload.Width;
            canvas.overrideHeight = Workload.Height;
        });
        game.LoadSceneNow("Bench");
        return canvas;
    }
}
