using GlowSalon.Presentation;
using Petal.Core;
using Petal.UI;

namespace GlowSalon.Spa;

/// <summary>
/// Makes the girl smile when a spa step is finished (the bar makes its next button usable) and
/// smile widely once the last one is done (the bar goes away). It only watches the bar.
/// </summary>
public sealed class SpaSmiles : Component
{
    public SpaSceneHandler spa = null!;
    public GirlExpression expression = null!;

    int usable = -1;
    bool finished;

    protected override void OnLateFrame()
    {
        if (finished) return;
        var bar = spa.toolBarParent;
        if (!bar.ActiveInScene)
        {
            // The bar is hidden only by the end of the last step.
            if (usable >= 0)
            {
                finished = true;
                expression.BigSmile();
            }
            return;
        }
        int highest = -1;
        for (int i = bar.Transform.ChildCount - 1; i >= 0 && highest < 0; i--)
            if (bar.Child(i).GetComponentInTree<Button>(includeInactive: true) is { Interactable: true }) highest = i;
        if (highest > usable)
        {
            // Button 0 is made usable when the level starts, not by a finished step.
            if (usable >= 0 || highest > 0) expression.Smile();
            usable = highest;
        }
    }
}
