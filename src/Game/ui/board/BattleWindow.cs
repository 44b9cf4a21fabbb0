using System.Globalization;
using System.Numerics;
using System.Text;
using Core.Flow;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Characters;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>The window over a board battle: it announces the fight with a shaking logo and, after a win, pops the win logo and the
/// stats popup with the gold and experience won; builds with cheats carry a win button and an enemy listing.</summary>
public sealed class BattleWindow : BaseUIController<BattleEnemyType>
{
    public const float CheatAdditionalDamage = 100_000_000f;
    public const float LogoDuration = 1f;
    public const float WinLogoScale = 1.2f;
    public const float WinLogoDuration = 0.3f;
    public const float WinLogoOvershoot = 0.6f;

    private static readonly StatName[] _listedStats = [StatName.Damage, StatName.SpellDamage, StatName.Protection, StatName.Evasion, StatName.AttackCount];

    private static readonly StatName[] _listedWhenPresent =
    [
        StatName.ComboAttack, StatName.ComboAttackDamage, StatName.CounterAttack, StatName.CounterAttackDamage, StatName.CritChance,
        StatName.CritDamage, StatName.CurrentRage, StatName.RageChargeAttack, StatName.RageDamage, StatName.RageChargeStart,
    ];

    private VersionOrigin _version = null!;
    private IUserController? _userController;
    private bool _cheatHeroDamageIncreased;
    private float _damageBeforeCheat;
    private Tween? _winLogoTween;

    public SceneObject? FightLogo { get; set; }

    public SceneObject? ElitEnemyLogo { get; set; }

    public SceneObject? BossLogo { get; set; }

    public Image? WinLogo { get; set; }

    public StatsPopupView? PopupView { get; set; }

    public float IdleDelay { get; set; } = 0.6f;

    public Button? WinCheatButton { get; set; }

    public Button? EnemyInfoButton { get; set; }

    public Text? EnemyInfoText { get; set; }

    /// <summary>The listing's object with its plate; the text's own object when there is none.</summary>
    public SceneObject? EnemyInfoRoot { get; set; }

    private SceneObject? EnemyInfo => EnemyInfoRoot ?? EnemyInfoText?.SceneObject;

    /// <summary>True in builds that are not release builds, and in debug release builds.</summary>
    public bool IsDebug => _version.IsCheatsEnabled;

    public bool CheatHeroDamageIncreased => _cheatHeroDamageIncreased;

    [Inject]
    public void Construct(IUserController userController, VersionOrigin version)
    {
        _userController = userController;
        _version = version;
    }

    public override async Task Show()
    {
        await base.Show();
        var logo = Argument switch
        {
            BattleEnemyType.Enemy => FightLogo,
            BattleEnemyType.MiniBoss => ElitEnemyLogo,
            BattleEnemyType.Boss => BossLogo,
            _ => throw new ArgumentOutOfRangeException(nameof(Argument), Argument, "Unknown battle enemy type"),
        };

        if (logo is not null && !IsDestroyed)
        {
            await LogoPopupView.ShakeLogo(logo, LogoDuration, DestroyCancellationToken);
        }
    }

    /// <summary>Pops the win logo and the stats popup with the battle's gold and experience; the popup holds for the delay, or the
    /// window's idle delay when the delay is 0 or less.</summary>
    public async Task ShowRewardAsync(int exp, int gold, float delay)
    {
        if (WinLogo is not { } winLogo)
        {
            return;
        }

        var stats = new Dictionary<string, float> { [StatsPopupView.GoldKey] = gold, [StatsPopupView.ExpKey] = exp };
        winLogo.SceneObject.SetActive(true);
        winLogo.Transform.LocalScale = Vector3.Zero;
        _winLogoTween?.Kill();
        _winLogoTween = winLogo.Transform.DoScale(WinLogoScale, WinLogoDuration).SetEase(Ease.OutBack, WinLogoOvershoot).SetUpdate(true).SetLink(this);
        var duration = delay > 0f ? delay : IdleDelay;
        if (IsDebug && _cheatHeroDamageIncreased)
        {
            _cheatHeroDamageIncreased = false;
            RestoreHeroDamage();
        }

        if (PopupView is { } popup)
        {
            await popup.ShowAndHideAsync(stats, duration);
        }
    }

    /// <summary>The win cheat: a huge base damage for the hero until the reward is shown.</summary>
    public void WinCheat()
    {
        if (_cheatHeroDamageIncreased)
        {
            return;
        }

        AddHeroDamage(CheatAdditionalDamage);
        WinCheatButton?.SceneObject.SetActive(false);
        _cheatHeroDamageIncreased = true;
    }

    /// <summary>Shows the listing of the run's enemies, or hides it when shown.</summary>
    public void ToggleEnemyInfo()
    {
        if (EnemyInfoText is not { } text || EnemyInfo is not { } info)
        {
            return;
        }

        if (info.ActiveSelf)
        {
            info.SetActive(false);
            return;
        }

        text.Value = ListEnemies(_userController?.User?.LevelData?.EnemiesManager.Enemies.Select(e => e.Data) ?? []);
        info.SetActive(true);
    }

    /// <summary>The developer listing of the enemies: id, view, health, shield, stats and skills of each.</summary>
    public static string ListEnemies(IEnumerable<ICharacterData> enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        var text = new StringBuilder();
        foreach (var enemy in enemies)
        {
            var stats = enemy.BaseStatsData;
            var enemyData = enemy as EnemyData;
            text.AppendLine("Id: " + enemyData?.ModelId);
            text.AppendLine("View type: " + enemyData?.ViewType + " ");
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "Health: {0} / {1}", Stat(stats, StatName.CurrentHealth), Stat(stats, StatName.MaxHealth)));
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "Shield {0} / {1}", Stat(stats, StatName.CurrentShield), Stat(stats, StatName.MaxShield)));
            foreach (var stat in _listedStats)
            {
                text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", stat, Stat(stats, stat)));
            }

            foreach (var stat in _listedWhenPresent.Where(stats.ContainsKey))
            {
                text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", stat, Stat(stats, stat)));
            }

            text.AppendLine("Skills: " + (enemy.Abilities.Count > 0 ? string.Join(", ", enemy.Abilities.Keys) : "no skills"));
            text.AppendLine("-----------------");
        }

        return text.ToString();
    }

    protected override void Awake()
    {
        base.Awake();
        FightLogo?.SetActive(false);
        ElitEnemyLogo?.SetActive(false);
        BossLogo?.SetActive(false);
        WinLogo?.SceneObject.SetActive(false);
        EnemyInfo?.SetActive(false);
        var debug = IsDebug;
        WinCheatButton?.SceneObject.SetActive(debug);
        EnemyInfoButton?.SceneObject.SetActive(debug);
        if (debug)
        {
            WinCheatButton?.OnClick.AddListener(WinCheat);
            EnemyInfoButton?.OnClick.AddListener(ToggleEnemyInfo);
        }
    }

    protected override void OnDestroy()
    {
        _winLogoTween?.Kill();
        base.OnDestroy();
    }

    private static float Stat(Dictionary<StatName, Engine.Reactive.ReactiveValue<float>> stats, StatName stat) => stats.TryGetValue(stat, out var value) ? value.Value : 0f;

    private Dictionary<StatName, Engine.Reactive.ReactiveValue<float>>? HeroStats => _userController?.User?.LevelData?.LevelState.Character?.Data.BaseStatsData;

    private void AddHeroDamage(float delta)
    {
        if (HeroStats is not { } stats)
        {
            return;
        }

        if (stats.TryGetValue(StatName.Damage, out var damage))
        {
            _damageBeforeCheat = damage.Value;
            damage.Value += delta;
        }
        else
        {
            _damageBeforeCheat = 0f;
            stats[StatName.Damage] = new Engine.Reactive.ReactiveValue<float>(delta);
        }
    }

    // Taking the huge damage off again would leave the float's rounding at that size in the hero's damage, so the value from before the cheat comes back whole.
    private void RestoreHeroDamage()
    {
        if (HeroStats?.GetValueOrDefault(StatName.Damage) is { } damage)
        {
            damage.Value = _damageBeforeCheat;
        }
    }
}
