using System.Globalization;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>A plain run panel that shows a whole amount as its digits whenever it is told of a change; the scene decides what feeds it.</summary>
public sealed class TDCoreValuePanel : BaseUIController
{
    private LevelData? _levelData;

    public Text? CoreValueText { get; set; }

    /// <summary>The run this panel was made in.</summary>
    public LevelData? LevelData => _levelData;

    [Inject]
    public void Construct(IUserController userController) => _levelData = userController.User?.LevelData;

    /// <summary>Has the shape of an amount-changed handler; writes the new amount without grouping or short form.</summary>
    public void SilverChanged(int oldValue, int newValue) => CoreValueText?.Value = newValue.ToString(CultureInfo.InvariantCulture);
}
