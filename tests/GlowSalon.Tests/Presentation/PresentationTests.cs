/*
 * Checks the instruction dialog and the camera mover inside a running spa level. Level starts the
 * scene and returns the world with the level's dialog, and the camera mover is read from its
 * static instance afterwards, once the scene exists. The tests then give the dialog sentences or
 * the camera targets, and step time to just before and just after an expected change.
 */
using GlowSalon.Presentation;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Spa;
using Petal.Rendering;

namespace GlowSalon.Tests.Presentation;

public class PresentationTests
{
    static (GameWorld w, DialogHandler dialog) Level()
    {
        var w = GameWorld.Start(SapSceneBuilder.SceneName);
        w.Seconds(0.1);
        return (w, SpaSceneHandler.instance.dialogController);
    }

    [Fact]
    public void The_level_opens_the_dialog_with_its_instruction_typed_a_character_at_a_time()
    {
        var (w, dialog) = Level();
        Assert.True(dialog.dialogPanel.ActiveSelf);
        Assert.Equal(SpaSceneHandler.Instruction, dialog.sentence);
        // The wording is also checked literally, so a change to the constant does not go
        // unnoticed.
        Assert.Equal("Remove Blackheads from face and Apply Mask To Glow Up the Face", dialog.sentence);

        // With 0.1 s between characters, a appears at 0, b at 0.1 and c at 0.2. The checks fall at
        // 0, 0.08, 0.12 and 0.22 s.
        dialog.typingSpeed = 0.1f;
        dialog.CallingFunction("abc");
        Assert.Equal("a", dialog.textdisplay.Content); // in the call itself
        w.Seconds(0.08);
        Assert.Equal("a", dialog.textdisplay.Content);
        w.Seconds(0.04);
        Assert.Equal("ab", dialog.textdisplay.Content);
        w.Seconds(0.1);
        Assert.Equal("abc", dialog.textdisplay.Content); // complete after (n - 1) waits

        // An empty sentence has no first character to show, and must still clear the old text.
        dialog.CallingFunction("");
        Assert.Equal("", dialog.textdisplay.Content);
    }

    [Fact]
    public void A_new_sentence_while_one_is_typed_replaces_it_instead_of_mixing_in()
    {
        var (w, dialog) = Level();
        dialog.typingSpeed = 0.1f;
        dialog.CallingFunction("abcdef");
        w.Seconds(0.15);
        Assert.Equal("ab", dialog.textdisplay.Content);
        dialog.CallingFunction("XY");
        // Long enough for the first sentence to have added its remaining letters if its typing
        // were still running.
        w.Seconds(1);
        Assert.Equal("XY", dialog.textdisplay.Content);
    }

    [Fact]
    public void OK_pops_the_panel_out_and_the_end_of_the_pop_out_hides_it()
    {
        var (w, dialog) = Level();
        w.Seconds(0.5);
        w.Click("DialogOkButton");
        var animator = dialog.dialogPanel.GetRequired<Animator>();
        Assert.Equal(DialogHandler.PopOut, animator.CurrentState);
        // The panel must stay active while it pops out, or the animation could not be seen.
        Assert.True(dialog.dialogPanel.ActiveSelf);
        w.Seconds(0.4);
        Assert.False(dialog.dialogPanel.ActiveSelf);

        dialog.CallingFunction("again");
        Assert.True(dialog.dialogPanel.ActiveSelf);
        Assert.Equal(DialogHandler.PopEnter, animator.CurrentState);
        Assert.Equal("a", dialog.textdisplay.Content);
    }

    [Fact]
    public void The_camera_zooms_to_the_same_place_however_often_and_comes_back_to_size_5_at_height_0()
    {
        var (w, _) = Level();
        var mover = CameraMovmentHandler.instance;
        // The second round starts from the zoomed position, so a height that was added instead of
        // set would end at 2.84.
        for (int i = 0; i < 2; i++)
        {
            mover.CameraMovemnt(3f, 1f, 1.42f);
            w.Seconds(1.05);
            Assert.Equal(3f, mover.cam.OrthographicSize, 4);
            Assert.Equal(1.42f, mover.cam.Transform.Position.Y, 4);
        }
        // Kept to show that the reset changes the size and the height but leaves x and z alone.
        float x = mover.cam.Transform.Position.X, z = mover.cam.Transform.Position.Z;
        mover.ResetCam();
        // Still on the way at 1.9 s and finished by 2.05 s, which places the end of the return at
        // about 2 s.
        w.Seconds(1.9);
        Assert.NotEqual(5f, mover.cam.OrthographicSize);
        w.Seconds(0.15);
        Assert.Equal(5f, mover.cam.OrthographicSize, 4);
        Assert.Equal(0f, mover.cam.Transform.Position.Y, 4);
        Assert.Equal((x, z), (mover.cam.Transform.Position.X, mover.cam.Transform.Position.Z));
    }
}
