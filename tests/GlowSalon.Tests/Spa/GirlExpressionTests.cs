/*
 * Checks the girl's mood during the spa level and that her smiles leave her eyes alone. The first
 * test ends the steps one by one through BarToolsEnabling and reads the mood and the mouth
 * renderers after set waits. The second calls the expression directly and compares a text snapshot
 * of the eyes, taken by EyesState, before and after.
 */
using GlowSalon.Presentation;
using GlowSalon.Scenes;
using GlowSalon.Spa;
using Petal.Core;
using Petal.Rendering;
using Mood = GlowSalon.Presentation.GirlExpression.Mood;

namespace GlowSalon.Tests.Spa;

public class GirlExpressionTests
{
    static GirlExpression Expression(SpaWorld w) => w.Spa.Object.GetRequired<SpaSmiles>().expression;

    /// <summary>Everything the rules and the blink switch on the eyes, object by object.</summary>
    static List<string> EyesState(SceneObject eyes)
    {
        // The walk is depth first, parent before children, so two snapshots match only if each
        // object has the same state at the same place in the tree. A missing component prints as
        // an empty value.
        var state = new List<string>();
        void Add(SceneObject o)
        {
            var sprite = o.GetComponent<SpriteRenderer>();
            var animator = o.GetComponent<Animator>();
            state.Add($"{o.Name} active={o.ActiveSelf} sprite={sprite?.Enabled} colour={sprite?.Color} " +
                $"animator={animator?.Enabled} at={o.Transform.LocalPosition} scale={o.Transform.LocalScale}");
            for (int i = 0; i < o.Transform.ChildCount; i++) Add(o.Child(i));
        }
        Add(eyes);
        return state;
    }

    [Fact]
    public void She_smiles_after_each_finished_step_and_smiles_widely_at_the_end()
    {
        var w = SpaWorld.Start();
        var face = Expression(w);
        Assert.Equal(Mood.Calm, face.Current); // the first button, usable from the start, is no finished step

        int steps = w.Spa.toolBarParent.Transform.ChildCount;
        // The loop stops one short of the button count, because the call after it ends the last
        // step and must give the wide smile instead.
        for (int step = 1; step < steps; step++)
        {
            w.Spa.BarToolsEnabling();
            w.Seconds(0.1);
            Assert.Equal(Mood.Smile, face.Current);
            Assert.True(face.smileMouth.Enabled);
            Assert.False(face.calmMouth.Enabled);
            // With the 0.1 s already waited, this takes the time just past SmileSeconds, when the
            // smile must have ended.
            w.Seconds(GirlExpression.SmileSeconds);
            Assert.Equal(Mood.Calm, face.Current);
            Assert.True(face.calmMouth.Enabled);
        }

        w.Spa.BarToolsEnabling(); // the last step: the bar goes and the fireworks play
        w.Seconds(0.1);
        Assert.Equal(Mood.BigSmile, face.Current);
        // A wide smile has no end, so the mood must still hold after a long wait.
        w.Seconds(10);
        Assert.Equal(Mood.BigSmile, face.Current);
        Assert.True(face.bigSmileMouth.Enabled);
        Assert.False(face.smileMouth.Enabled || face.calmMouth.Enabled);
        Assert.True(face.cheeks.Color.A > 0.9f);
    }

    [Fact]
    public void Her_smiles_never_write_the_eyes()
    {
        var w = SpaWorld.Start();
        var eyes = w.Spa.Eyes;
        var face = Expression(w);

        // What the expression draws lies outside the eyes altogether.
        foreach (var r in new[] { face.calmMouth, face.smileMouth, face.bigSmileMouth, face.cheeks })
            for (var t = r.Transform; t is not null; t = t.Parent)
                Assert.NotSame(eyes, t.Object);

        // The soap's state of the eyes (blink stopped, closed ones shown), then smiles over it.
        eyes.GetRequired<Animator>().Enabled = false;
        eyes.Child(0).GetRequired<SpriteRenderer>().Enabled = true;
        eyes.Child(1).GetRequired<SpriteRenderer>().Enabled = false;
        var before = EyesState(eyes);

        face.Smile();
        w.Seconds(1);
        Assert.Equal(before, EyesState(eyes));
        face.BigSmile();
        // The wait outlasts a plain smile, so a return to calm left over from the Smile call would
        // show here.
        w.Seconds(GirlExpression.SmileSeconds + 1);
        Assert.Equal(Mood.BigSmile, face.Current);
        Assert.Equal(before, EyesState(eyes));
    }
}
