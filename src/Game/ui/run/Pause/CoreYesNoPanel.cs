using Core.UI;
using Engine.Tasks;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>A yes/no question whose first answer a caller awaits; the panel keeps that answer for its whole life.</summary>
public sealed class CoreYesNoPanel : BaseUIController
{
    private bool? _result;

    public Button? YesButton { get; set; }

    public Button? NoButton { get; set; }

    /// <summary>Completes on the first frame update after a button was pressed, with true for yes.</summary>
    public async Task<bool> WaitResultAsync()
    {
        while (_result is null)
        {
            await Frame.NextFrame(DestroyCancellationToken);
        }

        return _result.Value;
    }

    public void YesClick() => _result ??= true;

    public void NoClick() => _result ??= false;

    protected override void Awake()
    {
        base.Awake();
        YesButton?.OnClick.AddListener(YesClick);
        NoButton?.OnClick.AddListener(NoClick);
    }
}
