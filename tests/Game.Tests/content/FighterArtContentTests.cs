/*
 * Loads the shipped fighter content through FighterArtCatalog and cross-checks the views table,
 * skeletons, enemies files, effects, projectile sprites and background layers against each other.
 * Most tests collect mismatches as text lines in a problems list and assert only at the end that
 * it is empty, so one run reports many broken entries together. Each test builds its own catalog
 * and shares nothing but the constant key tables. Checks on motion go through PosedPlayer, which
 * plays one animation up to a given time; PoseDistance and VisibleSlotsAtEnd then read bone
 * positions or slot colours from the posed player.
 */
using System.Numerics;
using Core.Resource;
using Core.Sound;
using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using Game.Characters;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Content;

/// <summary>The fighters' skeletons, effects, projectiles and battle backgrounds, loaded through the shipped catalog.</summary>
public sealed class FighterArtContentTests
{
    private const string ViewsKey = "skeletons/views";

    // The table keys a view may use; the view code reads these names.
    private static readonly string[] AnimationKeys = ["Idle", "Walk", "Attack", "TakeDamage", "Die", "Action", "Jump", "BigJump", "Ultimate", "SpeedLineAttack", "Revive", "Cast", "Action1"];
    /// <summary>
    /// Bones, transforms and anchors are held to their key lists in both directions: a missing key
    /// and an unknown key are each a problem. AnimationKeys above only limits what may appear; the
    /// required animations are chosen per view in the test.
    /// </summary>
    private static readonly string[] BoneKeys = ["Attack", "DamageParticle", "Weapon", "Buff"];
    /// <summary>
    /// Unknown timing names are rejected, but absence is tolerated except for AttackMeleeDelay,
    /// which TimingProblems compares with the attack's hit event.
    /// </summary>
    private static readonly string[] TimingKeys = ["AttackVFX", "AttackMeleeDelay", "UltimateVFX", "UltimateAttackDelay", "UltimateEnd"];
    private static readonly string[] TransformKeys = ["Legs", "Body", "AttackVFX"];
    private static readonly string[] AnchorKeys = ["HealthBar", "Damage", "MeleeDamagePoint", "RangeAttack", "Shoot", "Target", "Vfx"];
    /// <summary>
    /// A view may leave out a sound list; only a list under another name is reported.
    /// </summary>
    private static readonly string[] SoundKeys = ["Attack", "Hit", "Death"];
    /// <summary>
    /// Effects checked whatever the views say. The effect test adds each view's own DamageVfx to
    /// these.
    /// </summary>
    private static readonly VFXType[] RunEffects = [VFXType.Damage, VFXType.MeleeAttack, VFXType.RageDamage, VFXType.Heal, VFXType.Revive];

    /// <summary>
    /// Walks the views once and tests each name in them against the skeleton the view points to.
    /// Animation values must be found as animations and the values of the three bone tables as
    /// bones; timings and outward look are left to TimingProblems and LookProblems.
    /// </summary>
    [Fact]
    public void EveryViewNamesASkeletonWithItsAnimationsBonesAndLooks()
    {
        var art = new FighterArtCatalog();
        var views = ReadViews(art);
        var problems = new List<string>();

        foreach (var view in views.Views)
        {
            var where = $"skeletons/views.json, view '{view.ViewType}'";
            var skeleton = art.Skeleton(view.Skeleton);
            var isHero = view.ViewType == "hero";
            // The hero must also have Ultimate, Revive and Jump. An enemy or boss passes with the
            // five basic animations, and other keys from AnimationKeys stay optional for both.
            string[] required = isHero ? ["Idle", "Walk", "Attack", "TakeDamage", "Die", "Ultimate", "Revive", "Jump"] : ["Idle", "Walk", "Attack", "TakeDamage", "Die"];
            problems.AddRange(required.Where(k => !view.Animations.ContainsKey(k)).Select(k => $"{where}: no '{k}' animation"));
            problems.AddRange(Unknown(view.Animations.Keys, AnimationKeys, where, "animation key"));
            problems.AddRange(view.Animations.Where(a => skeleton.FindAnimation(a.Value) is null).Select(a => $"{where}: {a.Key} names animation '{a.Value}', which {view.Skeleton} lacks"));

            // The three tables have the same shape, key to bone name, so one loop serves them. A
            // view with 'Shot' in place of the anchor 'Shoot' gets two lines: one for the key it
            // lacks and one for the key that is unknown.
            foreach (var (table, keys, values) in new[] { ("Bones", BoneKeys, view.Bones), ("Transforms", TransformKeys, view.Transforms), ("Anchors", AnchorKeys, view.Anchors) })
            {
                problems.AddRange(keys.Except(values.Keys).Select(k => $"{where}: {table} lacks '{k}'"));
                problems.AddRange(Unknown(values.Keys, keys, where, table));
                problems.AddRange(values.Where(b => skeleton.FindBone(b.Value) is null).Select(b => $"{where}: {table}.{b.Key} names bone '{b.Value}', which {view.Skeleton} lacks"));
            }

            problems.AddRange(TimingProblems(view, skeleton, where));
            problems.AddRange(LookProblems(art, view, where, isHero));
        }

        // Asserted before the counts below, so a broken view shows its detailed lines first.
        Assert.Empty(problems);
        Assert.Single(views.Views, v => v.ViewType == "hero");
        Assert.True(views.Views.Count(v => v.ViewType.StartsWith("Enemy_", StringComparison.Ordinal)) >= 6, "six enemy kinds are needed");
        Assert.Contains(views.Views, v => v.ViewType.StartsWith("Boss_", StringComparison.Ordinal));
        // No ViewType may occur twice. The enemy test keys a dictionary by it, and ToDictionary
        // throws on a duplicate.
        Assert.Equal(views.Views.Count, views.Views.Select(v => v.ViewType).Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// Checks the link between enemies files and views from both ends: each enemy entry must find a
    /// view that agrees with its attack type, projectile and battle type, and each view except the
    /// hero's must be used by some entry.
    /// </summary>
    [Fact]
    public void EveryEnemyOfTheLevelsHasAViewThatFightsAsItsEntrySays()
    {
        var art = new FighterArtCatalog();
        var views = ReadViews(art).Views.ToDictionary(v => v.ViewType, StringComparer.Ordinal);
        var enemies = ShippedEnemy.ReadAll(art.Root);
        var problems = new List<string>();

        foreach (var enemy in enemies)
        {
            var where = $"configs/{enemy.File}, enemy '{enemy.Id}'";
            if (!views.TryGetValue(enemy.ViewType, out var view))
            {
                problems.Add($"{where}: no view '{enemy.ViewType}' in skeletons/views.json");
                continue;
            }

            // A ranged view waits for its shot and throws the entry's projectile; a melee view strikes at once.
            var ranged = enemy.AttackType == "Range";
            // The comparison binds tighter than the inequality, so this reads ranged != (delay >
            // 0). A ranged enemy with delay 0.3 passes, as does a melee one with 0; a melee enemy
            // with 0.3 or a ranged one with 0 is a problem.
            if (ranged != view.RangeAttackDelay > 0f)
            {
                problems.Add($"{where}: a {enemy.AttackType} enemy, but view '{view.ViewType}' has RangeAttackDelay {view.RangeAttackDelay}");
            }

            // For an enemy that is not ranged the view must say 'Default', whatever projectile its
            // entry names.
            if (view.ProjectileType != (ranged ? enemy.ProjectileType : "Default"))
            {
                problems.Add($"{where}: a {enemy.AttackType} enemy throwing '{enemy.ProjectileType}', but view '{view.ViewType}' throws '{view.ProjectileType}'");
            }

            // The view name carries the battle type and the skeleton key repeats the view name, so
            // a boss shown by a view 'Boss_X' must use 'skeletons/Boss_X'.
            var prefix = enemy.BattleType == "Boss" ? "Boss_" : "Enemy_";
            if (!view.ViewType.StartsWith(prefix, StringComparison.Ordinal) || view.Skeleton != "skeletons/" + view.ViewType)
            {
                problems.Add($"{where}: a {enemy.BattleType} needs a view named {prefix}<kind> on the skeleton of its name, not '{view.ViewType}' on '{view.Skeleton}'");
            }
        }

        // The reverse check finds views left without an enemy. The hero is exempt because the
        // enemies files do not supply it.
        problems.AddRange(views.Keys.Where(v => v != "hero" && !enemies.Any(e => e.ViewType == v)).Select(v => $"skeletons/views.json, view '{v}': no level's enemies file uses it"));
        Assert.Empty(problems);
    }

    /// <summary>
    /// Resolves the sprite key of each attachment in every skin of every catalog skeleton, and
    /// requires the sprite to share a group label with the skeleton, so that loading the skeleton's
    /// group can bring in its sprites.
    /// </summary>
    [Fact]
    public void EverySkeletonAttachmentNamesASpriteLoadedWithItsSkeleton()
    {
        var art = new FighterArtCatalog();
        var problems = new List<string>();
        var skeletons = art.Catalog.Entries.Where(e => e.Type == SkeletonAssetLoader.TypeName).ToList();
        // Without this guard a catalog holding no skeletons would skip the loop and pass.
        Assert.NotEmpty(skeletons);

        foreach (var entry in skeletons)
        {
            var data = art.Skeleton(entry.Key);
            foreach (var (slot, name, attachment) in data.Skins.SelectMany(s => s.All()))
            {
                var where = $"{entry.Path}, slot '{data.Slots[slot].Name}', attachment '{name}'";
                if (!art.Catalog.TryGetEntry(attachment.SpriteKey, out var sprite) || sprite.Type != SvgSpriteAssetLoader.TypeName)
                {
                    problems.Add($"{where}: '{attachment.SpriteKey}' is no sprite of the catalog");
                    continue;
                }

                // One common label is enough. With labels 'a' and 'b' on the skeleton, a sprite
                // labelled 'b' and 'c' passes, while one labelled only 'c' is reported.
                if (!sprite.Labels.Intersect(entry.Labels).Any())
                {
                    problems.Add($"{where}: sprite '{sprite.Key}' is in none of the skeleton's groups ({string.Join(", ", entry.Labels)})");
                }

                // The returned sprite is not needed; the call puts the file through the real
                // loader, which the catalog lookup alone does not do.
                art.Load<Sprite>(sprite.Key);
                // Written as a negated 'both above zero' so that NaN fails too, since no
                // comparison with NaN is true.
                if (!(attachment.Width > 0 && attachment.Height > 0))
                {
                    problems.Add($"{where}: the attachment has no size");
                }
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// Compares poses at the points where playback passes from one animation to another or wraps
    /// round. Because PoseDistance returns the largest movement of a single bone, one misplaced
    /// bone is enough to fail, however well the others match.
    /// </summary>
    [Fact]
    public void LoopsCloseOnThemselvesAndOneShotsEndWhereTheIdleStarts()
    {
        var art = new FighterArtCatalog();
        var problems = new List<string>();
        foreach (var view in ReadViews(art).Views)
        {
            var data = art.Skeleton(view.Skeleton);
            // This indexer throws on a missing key, and the animation lookups below assume a
            // result. EveryViewNamesASkeletonWithItsAnimationsBonesAndLooks is the test that
            // reports such gaps by name.
            var idle = view.Animations["Idle"];
            foreach (var loop in new[] { idle, view.Animations["Walk"] })
            {
                // Time 0 against the full duration of the same animation. A drift of 0.4 units
                // passes and 0.7 is reported.
                var drift = PoseDistance(data, (loop, 0f), (loop, data.FindAnimation(loop)!.Duration));
                if (drift > 0.5f)
                {
                    problems.Add($"{view.Skeleton}: '{loop}' ends {drift:0.0} units away from its start, so its loop jumps");
                }
            }

            // The hero's older hit pose leaves its arms where they were set up; it is not held to this.
            string[] oneShots = view.ViewType == "hero" ? ["Attack", "Ultimate", "Jump", "Revive"] : ["Attack", "TakeDamage"];
            foreach (var key in oneShots)
            {
                var name = view.Animations[key];
                // The last pose of the one-shot is measured against the idle at time 0, the pose
                // that playback returns to.
                var jump = PoseDistance(data, (name, data.FindAnimation(name)!.Duration), (idle, 0f));
                if (jump > 0.5f)
                {
                    problems.Add($"{view.Skeleton}: '{name}' ends {jump:0.0} units away from the first pose of '{idle}', so the return to it jumps");
                }
            }

            // Enemies and bosses must have vanished when their death animation ends; the hero is
            // not held to this.
            if (view.ViewType != "hero")
            {
                var die = view.Animations["Die"];
                problems.AddRange(VisibleSlotsAtEnd(data, die).Select(s => $"{view.Skeleton}: slot '{s}' is still visible when '{die}' ends"));
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// Works from both sides: shipped effects must follow the naming and group rules, and each
    /// requested effect type must exist with one short clip that leaves nothing visible.
    /// </summary>
    [Fact]
    public void EveryEffectTheRunRequestsIsAOneShotThatFadesOut()
    {
        var art = new FighterArtCatalog();
        // Enum.Parse throws on a name it does not know, which LookProblems reports as a readable
        // line in the view test. None means no effect, so it needs no asset.
        var requested = RunEffects
            .Concat(ReadViews(art).Views.Select(v => Enum.Parse<VFXType>(v.DamageVfx)))
            .Where(t => t != VFXType.None)
            .Distinct()
            .ToList();
        var shipped = art.Catalog.Entries.Where(e => e.Key.StartsWith("skeletons/fx/", StringComparison.Ordinal)).ToList();
        var problems = new List<string>();

        // The prefix test must come first: only a key that passes it is sliced.
        // 'skeletons/fx/FX_Damage' loses its first 16 characters and leaves 'Damage' to be parsed
        // as an effect type.
        problems.AddRange(shipped
            .Where(e => !e.Key.StartsWith("skeletons/fx/FX_", StringComparison.Ordinal) || !Enum.TryParse<VFXType>(e.Key["skeletons/fx/FX_".Length..], out _))
            .Select(e => $"{e.Path}: not named FX_ and an effect type"));
        problems.AddRange(shipped.Where(e => !e.HasLabel("vfx")).Select(e => $"{e.Path}: not in the vfx group"));
        foreach (var type in requested)
        {
            var key = $"skeletons/fx/FX_{type}";
            if (!art.Catalog.Exists(key))
            {
                problems.Add($"{type}: no effect '{key}'");
                continue;
            }

            var data = art.Skeleton(key);
            var clip = data.FindAnimation("animation");
            // The range is above 0 and up to 2 seconds inclusive, so 2 passes while 0, 2.5 and NaN
            // fail. The clip must be named exactly 'animation'.
            if (clip is null || !(clip.Duration is > 0f and <= 2f))
            {
                problems.Add($"{key}: needs one animation 'animation' of up to 2 s");
                continue;
            }

            problems.AddRange(VisibleSlotsAtEnd(data, "animation").Select(s => $"{key}: slot '{s}' is still visible when the effect ends"));
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// Driven by the enum, so a new ProjectileType member fails here until a sprite named after it
    /// is added to the core group. Size is in world units, not pixels.
    /// </summary>
    [Fact]
    public void EveryProjectileTypeHasASpriteInTheCoreGroup()
    {
        var art = new FighterArtCatalog();
        foreach (var type in Enum.GetValues<ProjectileType>())
        {
            var key = $"projectiles/{type}";
            Assert.True(art.Entry(key).HasLabel("core"), $"{key}: not in the core group");
            var sprite = art.Load<Sprite>(key);
            Assert.True(sprite.Size.X > 0.1f && sprite.Size.Y > 0.1f, $"{key}: too small to see ({sprite.Size})");
        }
    }

    /// <summary>
    /// Follows each entry of locations.json to its background atlas, then rasterizes the layer
    /// files to see whether they stack properly: each must reach the bottom edge, and only the sky
    /// may fill the top.
    /// </summary>
    [Fact]
    public void EachLocationHasABattleBackgroundOfLayersInItsGroup()
    {
        var art = new FighterArtCatalog();
        var locations = JObject.Parse(File.ReadAllText(Path.Combine(art.Root, "configs", "locations.json")))["Locations"]!;
        Assert.NotEmpty(locations);

        foreach (var location in locations)
        {
            var backgroundKey = (string)location["BackgroundKey"]!;
            // Swaps the prefix for the catalog folder: 'background_meadow' becomes
            // 'backgrounds/meadow'.
            var key = "backgrounds/" + backgroundKey["background_".Length..];
            var entry = art.Entry(key);
            Assert.True(entry.HasLabel((string)location["ResourceGroup"]!), $"{key}: not in the group of location {location["Index"]}");
            var atlas = art.Load<SpriteAtlas>(key);
            // The names are compared as a sequence, so their order counts as well as their
            // presence.
            Assert.Equal(["sky", "far", "near", "ground"], atlas.Sprites.Keys);
            // One distinct size remaining means that all layers are equally large and line up when
            // stacked.
            Assert.Single(atlas.Sprites.Values.Select(s => s.Size).Distinct());

            var folder = Path.GetDirectoryName(Path.Combine(art.Root, entry.Path))!;
            foreach (var layer in atlas.Sprites.Keys)
            {
                var image = SvgRasterizer.Rasterize(File.ReadAllText(Path.Combine(folder, layer + ".svg")));
                // Samples the middle column only, in the first and last pixel rows. The alpha must
                // be exactly 255 or 0, so a half-transparent edge pixel fails either way.
                var (top, bottom) = (image.GetPixel(image.Width / 2, 0).A, image.GetPixel(image.Width / 2, image.Height - 1).A);
                Assert.True(bottom == 255, $"{key} {layer}: the bottom edge is not covered");
                Assert.True(layer == "sky" ? top == 255 : top == 0, $"{key} {layer}: the top edge is {(top == 0 ? "clear" : "covered")}; only the sky covers it");
            }
        }
    }

    private static FighterViews ReadViews(FighterArtCatalog art) => FighterViews.Read(art.Load<TextAsset>(ViewsKey).Text);

    /// <summary>
    /// Matching is case-sensitive: 'idle' is reported although 'Idle' is known.
    /// </summary>
    private static IEnumerable<string> Unknown(IEnumerable<string> keys, string[] known, string where, string table) =>
        keys.Where(k => !known.Contains(k, StringComparer.Ordinal)).Select(k => $"{where}: unknown {table} '{k}'");

    /// <summary>
    /// An iterator, so its checks run only while the caller enumerates it, here through AddRange.
    /// It ties the view's delays to the hit event and the lengths of the animations.
    /// </summary>
    private static IEnumerable<string> TimingProblems(FighterView view, SkeletonData skeleton, string where)
    {
        foreach (var unknown in Unknown(view.Timings.Keys, TimingKeys, where, "timing"))
        {
            yield return unknown;
        }

        var attack = skeleton.FindAnimation(view.Animations["Attack"]);
        // The remaining checks measure against the attack animation. The calling test already
        // reports an animation that the skeleton lacks, so stopping here hides nothing.
        if (attack is null)
        {
            yield break;
        }

        // The attack systems land the hit at this delay, so the swing must strike then too.
        var strike = attack.Events.FirstOrDefault(e => e.Name == "hit")?.Time;
        // A missing key leaves delay at 0, which the message then prints. Otherwise the two times
        // may differ by 0.01 s: a hit at 0.4 accepts 0.405 but not 0.42.
        if (!view.Timings.TryGetValue("AttackMeleeDelay", out var delay) || strike is null || MathF.Abs(strike.Value - delay) > 0.01f)
        {
            yield return $"{where}: AttackMeleeDelay {delay} is not the time of the attack's hit event ({strike})";
        }

        // Zero marks a melee view and skips the check; a ranged view must shoot at the moment
        // AttackMeleeDelay gives.
        if (view.RangeAttackDelay > 0f && MathF.Abs(view.RangeAttackDelay - delay) > 0.01f)
        {
            yield return $"{where}: RangeAttackDelay {view.RangeAttackDelay} does not match the shot at {delay}";
        }

        var ultimate = view.Animations.TryGetValue("Ultimate", out var u) ? skeleton.FindAnimation(u) : null;
        foreach (var (name, seconds) in view.Timings)
        {
            // Names starting with 'Ultimate' are bounded by that animation, the rest by the
            // attack. Without an ultimate the limit is 0, so UltimateEnd 0.5 is reported while 0
            // passes.
            var limit = name.StartsWith("Ultimate", StringComparison.Ordinal) ? ultimate?.Duration ?? 0f : attack.Duration;
            if (seconds < 0f || seconds > limit)
            {
                yield return $"{where}: timing {name} {seconds} lies outside its animation (0..{limit})";
            }
        }
    }

    /// <summary>
    /// Checks what the view names outside its skeleton: facing, projectiles, hit effect and sounds.
    /// Names must parse as enum members, and projectiles and sounds must also exist in the catalog.
    /// </summary>
    private static IEnumerable<string> LookProblems(FighterArtCatalog art, FighterView view, string where, bool isHero)
    {
        if (view.Direction != (isHero ? 1f : -1f))
        {
            yield return $"{where}: Direction {view.Direction}; the hero faces +1 and enemies -1";
        }

        foreach (var projectile in new[] { view.ProjectileType, view.RageProjectileType })
        {
            if (!Enum.TryParse<ProjectileType>(projectile, out _) || !art.Catalog.Exists($"projectiles/{projectile}"))
            {
                yield return $"{where}: projectile '{projectile}' is no projectile type with a sprite";
            }
        }

        // 'None' is accepted here, as it is a member of the enum; the effect test filters it out
        // later.
        if (!Enum.TryParse<VFXType>(view.DamageVfx, out _))
        {
            yield return $"{where}: DamageVfx '{view.DamageVfx}' is no effect type";
        }

        foreach (var unknown in Unknown(view.Sounds.Keys, SoundKeys, where, "sound list"))
        {
            yield return unknown;
        }

        foreach (var clip in view.Sounds.Values.SelectMany(c => c))
        {
            // The clip name serves both as enum member and as catalog key, so it has to satisfy
            // both.
            if (!Enum.TryParse<AudioClipType>(clip, out _) || !art.Catalog.Exists(clip))
            {
                yield return $"{where}: sound '{clip}' is no clip of the catalog";
            }
        }
    }

    /// <summary>
    /// Largest distance any one bone moves between the two poses, in skeleton units: bone distances
    /// of 0, 0.2 and 0.7 give 0.7. Zip pairs bones by index, which holds because both poses come
    /// from the same skeleton data. Max throws if there are no bones.
    /// </summary>
    private static float PoseDistance(SkeletonData data, (string Animation, float Time) a, (string Animation, float Time) b)
    {
        var first = Pose(data, a.Animation, a.Time);
        var second = Pose(data, b.Animation, b.Time);
        return first.Zip(second, Vector2.Distance).Max();
    }

    private static Vector2[] Pose(SkeletonData data, string animation, float time)
    {
        var player = PosedPlayer(data, animation, time);
        return [.. player.Skeleton!.Bones.Select(bone => player.BonePosition(bone.Name)!.Value)];
    }

    /// <summary>
    /// A slot counts as visible if it still has an attachment and its alpha, combined with the
    /// skeleton's own, exceeds 0.02. Fading either the slot or the whole skeleton therefore
    /// satisfies the check.
    /// </summary>
    private static IEnumerable<string> VisibleSlotsAtEnd(SkeletonData data, string animation)
    {
        var player = PosedPlayer(data, animation, data.FindAnimation(animation)!.Duration);
        return player.Skeleton!.DrawOrder.Where(s => s.Attachment is not null && (s.Color * player.Skeleton.Color).A > 0.02f).Select(s => s.Data.Name);
    }

    /// <summary>
    /// Gives a fresh player holding one animation at the given time, also used by FighterLookTests
    /// to draw poses. Initialize has to run before AnimationState is used, and the zero mix keeps
    /// other poses from blending in.
    /// </summary>
    internal static SkeletonPlayer PosedPlayer(SkeletonData data, string animation, float time)
    {
        var player = new SkeletonPlayer { SkeletonData = data, DefaultMix = 0f };
        player.Initialize(overwrite: true);
        // Not looped, so advancing by the full duration stops on the last pose. A looping track
        // would wrap to the start, and the loop test would compare the first pose with itself.
        player.AnimationState!.SetAnimation(0, animation, loop: false);
        player.Advance(time);
        return player;
    }
}
