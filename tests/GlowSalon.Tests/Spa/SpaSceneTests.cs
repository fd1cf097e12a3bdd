/*
 * Checks the spa scene as built, before any step is played, for the names, child order, triggers
 * and starting states that the contact rules look up. A change to the scene's structure fails here
 * first, with a plainer message than a broken step would give.
 */
using GlowSalon.Canvas;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Spa;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.Tests.Spa;

public class SpaSceneTests
{
    [Fact]
    public void The_scene_holds_what_the_contact_rules_rely_on()
    {
        var w = SpaWorld.Start();
        var spa = w.Spa;
        void Parts(Petal.Core.SceneObject parent, string name, int count, float alpha)
        {
            Assert.Equal(count, parent.Transform.ChildCount);
            foreach (var child in parent.Transform.Children)
            {
                var part = child.Object;
                Assert.Equal(name, part.Name);
                Assert.True(part.GetRequired<Collider2D>().IsTrigger);
                Assert.NotNull(part.GetComponent<TriggerHandler>());
                Assert.Equal(alpha, part.GetRequired<SpriteRenderer>().Color.A);
            }
        }
        // Bubbles start at alpha 0, as the lather appears only with soaping. The other parts are
        // dirt or hair that must show from the start.
        Parts(spa.ShampooParent, "bubble", 5, 0f);
        Parts(spa.PimpleDirt, "pimple", 5, 1f);
        Parts(spa.BlackheadParent, "blackHead", 2, 1f);
        // The count comes from the scene itself, so the number of hairs is free and only their
        // make-up is checked.
        Parts(spa.EyebrowParent, "roughBrow", spa.EyebrowParent.Transform.ChildCount, 1f);

        // The tip must be child 0, which is also where SpaWorld looks for it, and starts switched
        // off. Both showers carry the same tip name, ShowerHit.
        foreach (var (tool, tip) in new[] { (spa.Soap, "SoapHit"), (spa.Shower, "ShowerHit"), (spa.PimplePoper, "PimpleHit"),
                     (spa.Blush, "BlushHit"), (spa.Twezzer, "TwezzerHit"), (spa.ShowerMask, "ShowerHit") })
        {
            var contact = tool.Child(0);
            Assert.Equal(tip, contact.Name);
            Assert.False(contact.ActiveSelf);
            Assert.True(contact.GetRequired<CircleCollider2D>().IsTrigger);
        }
        Assert.NotNull(spa.Shower.Child(1).GetComponent<ParticleSystem>());
        Assert.NotNull(spa.ShowerMask.Child(1).GetComponent<ParticleSystem>());
        Assert.False(spa.Twezzer.Child(1).GetRequired<Animator>().Enabled);
        Assert.Equal(2, spa.Eyes.Transform.ChildCount);

        // Exactly four levels up from the buttons' parent; another layer between them would make
        // this land on the wrong object.
        var panel = spa.toolBarParent.Transform.Parent!.Parent!.Parent!.Parent!.Object;
        Assert.Equal("ToolBarPanel", panel.Name);
        // The order matters as well as the names: a step is checked by its index but clicked by
        // its name.
        Assert.Equal(SapSceneBuilder.ToolButtons, spa.toolBarParent.Transform.Children.Select(c => c.Object.Name));
        // The panel goes away when the level ends and would take its children along, and the
        // pop-up has to appear after that.
        foreach (var outside in new[] { spa.LevelCompletePop, spa.settingBtn, spa.backBtn })
            Assert.False(outside.Transform.IsChildOf(panel.Transform));

        // The hint lies over the parts, so a collider on it could get in the way of touches or
        // contacts.
        Assert.Empty(spa.Pointer.GetComponentsInTree<Collider2D>(includeInactive: true));

        var mask = spa.faceMask.GetRequired<OrvellMasking>();
        Assert.True(mask.isInitialAlphaZero);
        Assert.Equal(255, mask.paintColor.A);
        // A mask with only the bit of the mask's own layer set; layer 3, for example, gives 8.
        Assert.Equal(1 << spa.faceMask.Layer, mask.paintLayerMask);
        Assert.NotNull(spa.faceMask.GetComponent<MeshCollider>());
    }
}
