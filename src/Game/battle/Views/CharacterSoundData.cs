using Core.Sound;
using Core.Utils;

namespace Game.Characters;

/// <summary>A fighter kind's attack, hit and death clips, each handed out in a random order without repeats until all were drawn.</summary>
public sealed class CharacterSoundData
{
    private readonly List<AudioClipType> _attackSounds;
    private readonly List<AudioClipType> _hitSounds;
    private readonly List<AudioClipType> _deathSounds;
    private readonly RandomList<AudioClipType>? _randomAttackList;
    private readonly RandomList<AudioClipType>? _randomHitList;
    private readonly RandomList<AudioClipType>? _randomDeathList;

    /// <summary>Builds the draw lists for the non-empty clip lists; each draws from its own generator taken from <paramref name="random"/>.</summary>
    public CharacterSoundData(IReadOnlyList<AudioClipType>? attackSounds, IReadOnlyList<AudioClipType>? hitSounds, IReadOnlyList<AudioClipType>? deathSounds, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _attackSounds = [.. attackSounds ?? []];
        _hitSounds = [.. hitSounds ?? []];
        _deathSounds = [.. deathSounds ?? []];
        _randomAttackList = Build(_attackSounds, random);
        _randomHitList = Build(_hitSounds, random);
        _randomDeathList = Build(_deathSounds, random);
    }

    public IReadOnlyList<AudioClipType> AttackSounds => _attackSounds;

    public IReadOnlyList<AudioClipType> HitSounds => _hitSounds;

    public IReadOnlyList<AudioClipType> DeathSounds => _deathSounds;

    public AudioClipType GetRandomAttackSound() => _randomAttackList?.GetRandomElement() ?? AudioClipType.core;

    public AudioClipType GetRandomHitSound() => _randomHitList?.GetRandomElement() ?? AudioClipType.core;

    public AudioClipType GetRandomDeathSound() => _randomDeathList?.GetRandomElement() ?? AudioClipType.core;

    private static RandomList<AudioClipType>? Build(List<AudioClipType> clips, Random random) =>
        clips.Count == 0 ? null : new RandomList<AudioClipType>(clips, new Random(random.Next()));
}
