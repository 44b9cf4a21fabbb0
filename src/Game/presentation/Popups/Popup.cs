using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>A title-and-description popup that pops in from nothing.</summary>
public class Popup : Component, IPopup
{
    /// <summary>Seconds the pop-in takes.</summary>
    public const float ShowDuration = 0.4f;

    private Text? _title;
    private Text? _desc;

    public Text? Title
    {
        get => _title;
        set => _title = value;
    }

    public Text? Desc
    {
        get => _desc;
        set => _desc = value;
    }

    public void Init(string title, string desc)
    {
        if (_title is not null)
        {
            _title.Value = title;
        }

        if (_desc is not null)
        {
            _desc.Value = desc;
        }

        Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    public void Show() => PopIn(this);

    /// <summary>Scales the popup's root to 1 with an out-back ease, the tween identified by the popup.</summary>
    internal static void PopIn(Component popup) =>
        popup.Transform.DoScale(1f, ShowDuration).SetEase(Ease.OutBack).SetId(popup);

    // A popup is destroyed while it may still be popping in; its tween must not outlive it.
    protected override void OnDestroy() => SceneObject.World.Tweens.Kill(this);
}
