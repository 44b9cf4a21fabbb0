using System.Runtime.CompilerServices;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>The curtain of entering and leaving the run scene: one hint, each curtain showing the next.</summary>
public sealed class TDLoaderWindow : CrossSceneLoaderWindowBase
{
    public const float HintsInsertTime = 0.1f;

    // The hint each program's last curtain of this kind showed; a program's curtains show the hints in turn.
    private static readonly ConditionalWeakTable<World, StrongBox<int>> LastHintIndex = [];

    private int _hintIndex = -1;

    public CanvasGroup? HintsContainer { get; set; }

    public List<SceneObject> Hints { get; } = [];

    /// <summary>The hint shown by this curtain.</summary>
    public int HintIndex => _hintIndex;

    protected override void MakeShowAnimation(Sequence sequence)
    {
        base.MakeShowAnimation(sequence);
        if (HintsContainer is not null)
        {
            sequence.Insert(HintsInsertTime, HintsContainer.DoFade(1f, FadeDuration));
        }
    }

    protected override void Start()
    {
        base.Start();
        if (HintsContainer is not null)
        {
            HintsContainer.Alpha = 0f;
        }

        var last = LastHintIndex.GetValue(SceneObject.World, static _ => new StrongBox<int>(-1));
        _hintIndex = last.Value = Hints.Count == 0 ? last.Value + 1 : (last.Value + 1) % Hints.Count;
        for (var i = 0; i < Hints.Count; i++)
        {
            Hints[i].SetActive(i == _hintIndex);
        }
    }
}
