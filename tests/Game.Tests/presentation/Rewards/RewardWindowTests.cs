/*
 * Boots the program once per device language, shows the reward window for a reward of 50 gold and
 * checks its texts, sound, statistics event and reward line.
 */
using Core.Sound;
using Core.UI;
using Core.View;
using Game.Model;

namespace Brightquill.Game.Tests.Presentation.Rewards;

public sealed class RewardWindowTests
{
    [Theory]
    [InlineData("English", "Reward", "Tap to continue")]
    [InlineData("Japanese", "報酬", "タップして続ける")]
    [InlineData("Portuguese", "Recompensa", "Toque para continuar")]
    public void TheGamesRewardWindowPlaysTheRewardSoundAndShowsItsTextsInTheCurrentLanguage(string language, string title, string tapToContinue)
    {
        using var scene = new RewardWindowScene(language);
        scene.Host.Loop.Run(() => scene.Views.Show(Window.RewardWindow, new RewardWindowParams { RewardModel = new RewardModel(new GoldReward(50)) }));
        scene.Host.RunFrames(2);

        var window = scene.Views.Get<RewardWindow>(Window.RewardWindow)!;
        Assert.Equal((title, tapToContinue), (window.TitleText!.Value, window.ContinueText!.Value));
        // The scene cleared both recordings after start-up, so comparing the whole list also rules
        // out a second or unexpected play; the same holds for the statistics below.
        Assert.Equal([(AudioClipType.Sound_Reward_01, AudioMixerType.Sound, 3)], scene.Sounds.Plays);
        Assert.Equal([("reward", "show")], scene.Statistics.Actions);
        // One reward must give exactly one line, its amount written with a leading x.
        Assert.Equal(["x50"], window.WindowObjects.Select(l => l.RewardText!.Value));
        // The reward service draws the line from the shipped template and gives it the reward's icon.
        Assert.All(window.WindowObjects, l => Assert.NotNull(l.Image!.Sprite));
    }
}
