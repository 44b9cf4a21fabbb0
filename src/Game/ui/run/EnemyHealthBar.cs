using System.Globalization;
using System.Numerics;
using Core.Extensions;
using Core.Resource;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;
using Game.Model.Abilities;

namespace UI.GUI.Core;

/// <summary>The bar under a fighter, hero or enemy: health with its number, a shield that takes the number's place, a rage gauge and a row of buff icons.</summary>
public sealed class EnemyHealthBar : Component
{
    private const float MinShownFraction = 0.1f;
    private readonly Dictionary<string, HealthBarBuff> _buffs = new(StringComparer.Ordinal);

    // Icons taken off are hidden and kept for the next buff: a bar shows a few buffs a battle, battle after battle.
    private readonly Stack<HealthBarBuff> _spareIcons = new();
    private IResourceManager? _resourceManager;
    private bool _isEnemy;

    public BarSlider? HealthSlider { get; set; }

    public BarSlider? ShieldSlider { get; set; }

    public BarSlider? RageSlider { get; set; }

    public Text? HealthText { get; set; }

    public Text? ShieldText { get; set; }

    public Transform? BuffTransform { get; set; }

    public ObjectTemplate? BuffTemplate { get; set; }

    /// <summary>Shown only while the rage is full.</summary>
    public IReadOnlyList<SceneObject> RageFullVfxs { get; set; } = [];

    public Color PlayerColor { get; set; } = ScreenKit.Green;

    public Color EnemyColor { get; set; } = ScreenKit.Red;

    public Color RagePlayerColor { get; set; } = ScreenKit.Gold;

    public Color RageEnemyColor { get; set; } = ScreenKit.Lava;

    /// <summary>Width of one buff icon with its gap.</summary>
    public float BuffStep { get; set; } = 52f;

    public bool IsEnemy => _isEnemy;

    /// <summary>The buff icons shown, by buff id.</summary>
    public IReadOnlyDictionary<string, HealthBarBuff> Buffs => _buffs;

    public void Init(bool isEnemy, IResourceManager? resourceManager, bool hasRage)
    {
        _resourceManager = resourceManager;
        _isEnemy = isEnemy;
        HealthSlider?.Fill.Color = isEnemy ? EnemyColor : PlayerColor;
        RageSlider?.Fill.Color = isEnemy ? RageEnemyColor : RagePlayerColor;

        // An enemy at full health shows its full bar as the hero does: a bare number is lost on a light ground.
        HealthSlider?.Show(true);
        RageSlider?.Show(hasRage);
    }

    public void ChangeValue(float hp, float armor, float value, float shield, float shieldValue, float rage)
    {
        _ = armor;
        HealthText?.SetNumber(MathF.Max(hp, 0f));
        if (HealthSlider is { } health)
        {
            health.Value = Shown(value);
        }

        if (RageSlider is { Shown: true } rageSlider)
        {
            rageSlider.Value = rage;
            var full = ApproximatelyOne(rage);
            foreach (var vfx in RageFullVfxs)
            {
                if (vfx.ActiveSelf != full)
                {
                    vfx.SetActive(full);
                }
            }
        }

        var hasShield = shield > 0f;
        if (hasShield)
        {
            if (ShieldText is { } shieldText)
            {
                Span<char> digits = stackalloc char[32];
                if (shield.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture))
                {
                    shieldText.SetValue(digits[..written]);
                }
                else
                {
                    shieldText.Value = shield.ToString(CultureInfo.InvariantCulture);
                }
            }

            ShieldSlider?.Value = Shown(shieldValue);
        }

        ShieldSlider?.Show(hasShield);
        ShieldText?.SceneObject.SetActive(hasShield);
        HealthText?.SceneObject.SetActive(!hasShield);
    }

    public void AddBuff(string key, ActiveBuff buff)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(buff);
        if (string.IsNullOrEmpty(buff.Icon) || BuffTemplate is null || BuffTransform is null)
        {
            return;
        }

        // One icon per buff id: a second filing replaces the first rather than failing the fight.
        RemoveIcon(key);
        var icon = TakeIcon(BuffTemplate, BuffTransform);
        icon.Init(buff.RoundsDuration.Value, _resourceManager?.GetSpriteByName(buff.Icon, ResourceGroup.core_icons));
        _buffs.Add(key, icon);
        LayOutBuffs();
    }

    public void UpdateBuff(int round, ActiveBuff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (buff.Id is { } id && _buffs.TryGetValue(id, out var icon))
        {
            icon.UpdateDuration(round);
        }
    }

    public void RemoveBuff(string key, ActiveBuff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (buff.Id is { } id && _buffs.ContainsKey(id))
        {
            RemoveIcon(id);
            _buffs.Remove(key);
            LayOutBuffs();
        }
    }

    /// <summary>Parks the bar off screen and drops its buff icons; values stay until the next fighter's.</summary>
    public void Reset()
    {
        Transform.Position = FloatingWidgets.Parked;
        foreach (var icon in _buffs.Values)
        {
            PutAway(icon);
        }

        _buffs.Clear();
    }

    private static float Shown(float fraction) => fraction switch
    {
        <= 0f => 0f,
        <= MinShownFraction => MinShownFraction,
        _ => fraction,
    };

    private static bool ApproximatelyOne(float rage) =>
        MathF.Abs(1f - rage) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(rage), 1f), float.Epsilon * 8f);

    private void RemoveIcon(string id)
    {
        if (_buffs.Remove(id, out var icon))
        {
            PutAway(icon);
        }
    }

    // A kept icon comes back last among its siblings, where a new copy would stand.
    private HealthBarBuff TakeIcon(ObjectTemplate template, Transform parent)
    {
        while (_spareIcons.TryPop(out var spare))
        {
            if (!spare.IsDestroyed)
            {
                spare.Transform.SetAsLastSibling();
                spare.SceneObject.SetActive(true);
                return spare;
            }
        }

        return template.Instantiate(parent).GetComponent<HealthBarBuff>()!;
    }

    private void PutAway(HealthBarBuff icon)
    {
        icon.SceneObject.SetActive(false);
        _spareIcons.Push(icon);
    }

    private void LayOutBuffs()
    {
        var x = -(BuffStep * (_buffs.Count - 1)) / 2f;
        foreach (var icon in _buffs.Values)
        {
            ((RectTransform)icon.Transform).AnchoredPosition = new Vector2(x, 0f);
            x += BuffStep;
        }
    }
}
