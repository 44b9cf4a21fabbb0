using System.Numerics;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using R3;

namespace Game.Systems;

/// <summary>Pushes a hit fighter away from the fight by the hit's power, sliding over a short time of game time.</summary>
public sealed class KnockBackSystem : Game.Run.BaseSystem
{
    private readonly LevelData _levelData;
    private readonly List<Slide> _slides = [];

    public KnockBackSystem(LevelData levelData, ILogger<KnockBackSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        Disposables.Add(levelData.CombatData.KnockBackData.ObserveAdd().Subscribe(e => AddKnockBack(e.Value)));
    }

    /// <summary>Slides under way.</summary>
    public int SlideCount => _slides.Count;

    public override void OnUpdate()
    {
        var delta = _levelData.TimeConfig.GetTimeDelta();
        for (var i = _slides.Count - 1; i >= 0; i--)
        {
            var slide = _slides[i];
            slide.Elapsed += delta;
            var transform = slide.Character.View.Transform;
            if (slide.Elapsed < slide.Duration)
            {
                transform.Position = Vector3.Lerp(slide.From, slide.To, slide.Elapsed / slide.Duration);
                _slides[i] = slide;
                continue;
            }

            transform.Position = slide.To;
            slide.Character.Data.IsKnockBacked = false;
            _slides.RemoveAt(i);
        }
    }

    /// <summary>The way a push or a hop takes a fighter: the hero to the left, every other fighter to the right.</summary>
    public static Vector3 Direction(IBaseCharacterController character) =>
        character is CoreCharacterController ? -Vector3.UnitX : Vector3.UnitX;

    protected override void OnDispose() => _slides.Clear();

    private void AddKnockBack(KnockBackData record)
    {
        if (record.Target is { } target && !target.StatusController.CantMove())
        {
            var from = target.View.Transform.Position;
            target.Data.IsKnockBacked = true;
            _slides.Add(new Slide(target, from, from + (Direction(target) * record.Power), CoreConstants.KnockBackDuration));
        }

        _levelData.CombatData.KnockBackData.Remove(record);
    }

    private record struct Slide(IBaseCharacterController Character, Vector3 From, Vector3 To, float Duration)
    {
        public float Elapsed { get; set; }
    }
}
