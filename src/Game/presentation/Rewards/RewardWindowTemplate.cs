using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.UI;

/// <summary>The reward window's template: the art guide's window with a ribbon title, the reward lines and the collect button.</summary>
public sealed class RewardWindowTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.RewardWindow);

    public override void Build(SceneObject root)
    {
        var window = RewardWindowLayout.Build<RewardWindow>(root, TemplateArt.For(root));
        window.TitleText = root.Find("Title/TitleText")!.GetComponent<Text>();
        window.ContinueText = root.Find("Bottom/CollectButton/ContinueText")!.GetComponent<Text>();
    }
}
