using Engine.Animation;
using Engine.Templates;

namespace Game.Characters;

/// <summary>Effect templates made from the one-animation effect skeletons ("FX_{type}"): a skeleton effect that follows a bone and lives as long as its animation.</summary>
public static class VfxTemplates
{
    /// <summary>The template name of an effect type.</summary>
    public static string Address(VFXType type) => "FX_" + type;

    /// <summary>A template whose copies play the skeleton's animations, one drawn per use from a generator seeded from <paramref name="random"/>.</summary>
    public static ObjectTemplate FromSkeleton(VFXType type, SkeletonData skeletonData, Random random)
    {
        ArgumentNullException.ThrowIfNull(skeletonData);
        ArgumentNullException.ThrowIfNull(random);
        var animations = skeletonData.Animations.Select(a => a.Name).Order(StringComparer.Ordinal).ToArray();
        if (animations.Length == 0)
        {
            throw new InvalidDataException($"{Address(type)}: the effect skeleton '{skeletonData.Name}' has no animation.");
        }

        var duration = skeletonData.Animations.Max(a => a.Duration);
        var seed = random.Next();
        var copies = 0;
        return ObjectTemplate.Create(Address(type), root =>
        {
            var skeletonObject = root.World.CreateObject("Skeleton", root.Transform);
            var skeleton = skeletonObject.AddComponent<SkeletonAnimation>();

            // Nothing here keeps an animation's entry past its end, so the skeleton reuses them and a hit allocates none.
            skeleton.Player.RecyclesTrackEntries = true;
            skeleton.SkeletonData = skeletonData;
            skeleton.Initialize(overwrite: true);
            var follower = root.AddComponent<Engine.Animation.SkeletonBoneFollower>();
            follower.Enabled = false;
            var vfx = root.AddComponent<SkeletonVfx>();
            vfx.Setup(animations, skeleton, [], new Random(seed + copies++));
            vfx.MaxDuration = duration;
            vfx.Rendres = [skeleton];
        });
    }
}
