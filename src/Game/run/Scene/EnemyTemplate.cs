using Engine.Animation;
using Game.Characters;

namespace Game.Run;

/// <summary>What an enemy view is made from: its kind's table and its loaded skeleton.</summary>
public sealed record EnemyTemplate(CharacterViewConfig Config, SkeletonData Skeleton);
