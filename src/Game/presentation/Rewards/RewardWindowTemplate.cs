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
        var window = RewardWindowLayout.Build<RewardWindow>(root);
        window.TitleText = root.Find("Title/TitleText")!.GetComponent<Text>();
        window.ContinueText = root.Find("Bottom/CollectButton/ContinueText")!.GetComponent<Text>();
        // A longer translation shrinks to stay on the button's one line rather than wrapping onto its lip.
        window.ContinueText!.WordWrap = false;
        window.ContinueText.Margins = new System.Numerics.Vector4(24f, 0f, 24f, 0f);
    }
}
