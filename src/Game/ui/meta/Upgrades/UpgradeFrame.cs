/*
 * Plays a purchase as a number transfer: the increment runs down to zero while the stat's total
 * rises by the same amount. Show picks the image, stores both numbers and calls Animate, which
 * replaces any running sequence with a new one of about 1.3 seconds. Completed is raised partway
 * through, at ReleaseAt, and UpgradesWindow then returns the frame to its pool. A frame can
 * therefore be shown again while still animating, and Animate has to cope with that.
 */
using System.Globalization;
using System.Numerics;
using Core.Extensions;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Characters;

namespace UI.GUI.Meta.UpgradesWindow;

/// <summary>The short frame of one purchase: the stat's image and its total counting up by the increment.</summary>
public sealed class UpgradeFrame : Component
{
    /// <summary>Seconds after the show at which the frame is free for the next purchase while its animation still runs.</summary>
    public const float ReleaseAt = 0.3f;

    private Sequence? _statSeq;
    private float _value;
    /// <summary>
    /// The increment of the purchase, not the total after it.
    /// </summary>
    private float _newValue;

    public event Action<UpgradeFrame>? Completed;

    public StatImageDictionary StatImageDictionary { get; } = [];

    public CanvasGroup? CanvasGroup { get; set; }

    public Text? StatValue { get; set; }

    public Text? StatNewValue { get; set; }

    public bool Animating => _statSeq is { IsActive: true };

    public void Show(StatName stat, float value, float newValue)
    {
        ShowImage(stat);
        _value = value;
        _newValue = newValue;
        Write(StatValue, value);
        Write(StatNewValue, newValue);
        Animate();
    }

    public void ShowImage(StatName stat)
    {
        // Every image is switched off first, so a stat without an entry shows none instead of the
        // previous purchase's.
        foreach (var image in StatImageDictionary.Values)
        {
            image.SceneObject.SetActive(false);
        }

        if (StatImageDictionary.TryGetValue(stat, out var shown))
        {
            shown.SceneObject.SetActive(true);
        }
    }

    public void Animate()
    {
        // Stops the previous run before the new one is built, so two sequences never write the
        // same texts; its Reset belongs to the old run and must not fall on the new one.
        _statSeq?.Kill();
        var tweens = SceneObject.World.Tweens;
        var total = _value;
        var rest = _newValue;
        var sequence = tweens.Sequence().SetLink(this);
        if (CanvasGroup is not null)
        {
            sequence.Insert(0f, CanvasGroup.DoFade(1f, 0.1f));
            sequence.Insert(1.2f, CanvasGroup.DoFade(0f, 0.1f));
        }

        // For value 100 and increment 5, this text counts from 100 to 105 between 0.1 s and 0.9 s
        // while the next tween takes the other from 5 to 0. Rounding keeps fractions off the
        // screen during the count.
        sequence.Insert(0.1f, tweens.To(() => total, v => total = v, _value + _newValue, 0.8f).OnUpdate(() => Write(StatValue, MathF.Round(total, MidpointRounding.ToEven))));
        sequence.Insert(0.1f, tweens.To(() => rest, v => rest = v, 0f, 0.8f).OnUpdate(() => Write(StatNewValue, MathF.Round(rest, MidpointRounding.ToEven))));
        sequence.InsertCallback(ReleaseAt, () => Completed?.Invoke(this));
        if (StatValue is not null)
        {
            // Begins at 0.9 s, just as the count ends (0.1 + 0.8), so the bounce lands on the
            // final total.
            sequence.Insert(0.9f, ReadyToUseAnimations.DoBounceInSequence(StatValue.Transform, new Vector2(1.2f), null, 0.16f, 0.1f));
        }

        sequence.OnKill(Reset);
        _statSeq = sequence;
    }

    private void Reset()
    {
        // The kill may come from the destruction of the linked object, when its group and text
        // must no longer be touched.
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }

        if (StatValue is not null)
        {
            StatValue.Value = "0";
            // A kill in the middle of the bounce would otherwise leave the text enlarged for the
            // next show.
            StatValue.Transform.LocalScale = Vector3.One;
        }
    }

    private static void Write(Text? text, float value)
    {
        if (text is not null)
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
