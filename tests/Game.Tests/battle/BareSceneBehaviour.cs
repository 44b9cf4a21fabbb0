using Core.Configs;
using Game.Model;
using Game.Run;

namespace Brightquill.Game.Tests.Battle;

/// <summary>A run scene reduced to its level data and the systems a test adds, for the battle's states on their own.</summary>
internal sealed class BareSceneBehaviour : BaseCoreSceneBehaviour
{
    private LevelData? _levelData;

    public override LevelData? LevelData => _levelData;

    public override ISystemModel? SystemModel => null;

    public override CoreReportController? ReportController => null;

    public override ModelsController? ModelsController => null;

    public override IReadOnlyDictionary<string, EnemyTemplate> EnemiesDictionary { get; } = new Dictionary<string, EnemyTemplate>();

    public override float CachedTimeMultiplier { get; set; } = 1;

    public override bool IsPause => false;

    public void Use(LevelData levelData) => _levelData = levelData;

    public override void ShowCorePanel(bool show, bool isBattle)
    {
    }

    public override void ChangeState(CoreState state)
    {
    }

    public override void SetPause(bool value, bool showScreen)
    {
    }

    public override void SaveRun()
    {
    }
}
