using Marblewick.Engine;

namespace UI.Elements.LevelUp;

/// <summary>One line of the level-up panel: a licence the new level unlocks.</summary>
public sealed class LevelUpRewardPanel : Behaviour
{
    public Label? rewardText;

    public void SetText(string text)
    {
        if (rewardText is not null) rewardText.Text = text;
    }
}
