using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The "open after" note of a locked booster: the level its booster opens at.</summary>
public class OpenAfterLabel : Behaviour
{
    public bool freeze;

    protected override void OnStart()
    {
        if (New_UIScript.Inst is not { } ui || Get<TextLabel>() is not { } text) return;
        text.Text = ToyTexts.Format("Opens at LVL {0}", freeze ? ui.DefaultTotalFreezeAfterLvl : ui.DefaultTotalHintAfterLvl);
    }
}
