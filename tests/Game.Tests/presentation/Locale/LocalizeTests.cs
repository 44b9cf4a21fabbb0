/*
 * Checks translated text on screen and in code, using the shipped language files. The first test
 * drives a Localize component that writes into the Text on the same object; the second runs two
 * programs side by side and looks terms up inside each one's frames. Both need Init and then
 * SetStartCurrentLanguage before a translation is read.
 */
using Brightquill.Game.Tests.App.State;
using Core.Locale;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.Locale;

public sealed class LocalizeTests
{
    [Fact]
    public async Task TheComponentWritesTheTranslationAndSetTermKeepsTheOldTermWhenGivenNone()
    {
        await using var fx = new LocaleFixture(systemLanguage: "Portuguese");
        fx.Run(fx.Controller.Init);
        fx.Run(fx.Controller.SetStartCurrentLanguage);

        var (text, localize) = fx.Frames.Start(() =>
        {
            var label = fx.Frames.Host.Loop.World.CreateObject("Label");
            return (label.AddComponent<Text>(), label.AddComponent<Localize>());
        });
        // Hands over the controller before SetTerm, which needs it to translate.
        localize.Construct(fx.Controller);
        localize.SetTerm("Play_button");
        Assert.Equal("Jogar", text.Value);

        // Blanked first, so that Jogar can only return if the call with an empty term translates
        // the kept term again.
        text.Value = "";
        localize.SetTerm("", updateText: true);
        Assert.Equal(("Play_button", "Jogar"), (localize.Term, text.Value));

        // Without the text update, the label keeps showing the previous term's translation.
        localize.SetTerm("Gold_text", updateText: false);
        Assert.Equal("Jogar", text.Value);
    }

    [Fact]
    public async Task CodeInAProgramsFramesTranslatesThroughThatProgramsControllerWhileAnotherProgramInTheProcessComesAndGoes()
    {
        await using var portuguese = new LocaleFixture(systemLanguage: "Portuguese");
        portuguese.Run(portuguese.Controller.Init);
        portuguese.Run(portuguese.Controller.SetStartCurrentLanguage);
        // The inner block disposes the second fixture, which clears that program's controller. The
        // last lookup then shows that the first program still has its own.
        await using (var english = new LocaleFixture())
        {
            english.Run(english.Controller.Init);
            english.Run(english.Controller.SetStartCurrentLanguage);
            Assert.Equal("Play", english.Frames.Start(() => "Play_button".Localize()));
            Assert.Equal("Jogar", portuguese.Frames.Start(() => "Play_button".Localize()));
        }

        Assert.Equal("Jogar", portuguese.Frames.Start(() => "Play_button".Localize()));
    }
}
