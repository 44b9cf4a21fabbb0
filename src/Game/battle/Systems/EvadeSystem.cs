/*
 * Moves the view of each character added to EvadeData out along KnockBackSystem.Direction and back
 * to where it stood. AddEvade records a Hop and takes the request out of the collection again, and
 * OnUpdate advances the hops by game time until they end.
 */
using System.Numerics;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using R3;

namespace Game.Systems;

/// <summary>Plays the hop of a fighter that dodged: away from the fight and back, each leg a tenth of a second of game time.</summary>
public sealed class EvadeSystem : Game.Run.BaseSystem
{
    private readonly LevelData _levelData;
    private readonly List<Hop> _hops = [];

    public EvadeSystem(LevelData levelData, ILogger<EvadeSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        Disposables.Add(levelData.CombatData.EvadeData.ObserveAdd().Subscribe(e => AddEvade(e.Value)));
    }

    public int HopCount => _hops.Count;

    public override void OnUpdate()
    {
        var delta = _levelData.TimeConfig.GetTimeDelta();
        // Runs backwards so that RemoveAt skips no hop.
        for (var i = _hops.Count - 1; i >= 0; i--)
        {
            var hop = _hops[i];
            hop.Elapsed += delta;
            var transform = hop.Character.View.Transform;
            var leg = CoreConstants.EvadeDuration;
            if (hop.Elapsed < 2 * leg)
            {
                // With a leg of 0.1, Elapsed 0.05 gives t = 0.5 going out, and 0.15 gives 2 - 1.5
                // = 0.5 coming back.
                var t = hop.Elapsed < leg ? hop.Elapsed / leg : 2 - (hop.Elapsed / leg);
                transform.Position = Vector3.Lerp(hop.Start, hop.Target, t);
                // Hop is a struct, so the new Elapsed would be lost without writing the copy back.
                _hops[i] = hop;
                continue;
            }

            // The last frame may overshoot, so the exact start is restored.
            transform.Position = hop.Start;
            _hops.RemoveAt(i);
        }
    }

    protected override void OnDispose() => _hops.Clear();

    private void AddEvade(IBaseCharacterController character)
    {
        var start = character.View.Transform.Position;
        _hops.Add(new Hop(character, start, start + (KnockBackSystem.Direction(character) * CoreConstants.EvadeDistance)));
        _levelData.CombatData.EvadeData.Remove(character);
    }

    private record struct Hop(IBaseCharacterController Character, Vector3 Start, Vector3 Target)
    {
        public float Elapsed { get; set; }
    }
}
