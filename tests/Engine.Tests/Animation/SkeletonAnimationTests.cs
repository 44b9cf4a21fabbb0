/*
 * Tests skeleton playback on the sample hero, loaded once and shared. Most tests call Spawn and
 * step a headless host frame by frame, checking on which frame an event comes or how a bone
 * stands; those about entry reuse drive an AnimationState directly with times in seconds. A host
 * frame is 1/60 second, which ties the two together: the attack's 30 frames are 0.5 seconds. Poses
 * are checked against a second skeleton posed on its own, by Pose or by AssertPosedAfresh.
 */
using System.Numerics;
using Brightquill.Engine.Tests.Support;
using Engine.Animation;
using Engine.Hosting;

namespace Brightquill.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests
{
    /// <summary>
    /// Parsed on first use and then shared by the tests in this class, so a test must not change
    /// it.
    /// </summary>
    private static readonly Lazy<SkeletonData> Hero = new(() =>
        SkeletonData.FromJson(File.ReadAllText(Path.Combine(RepoPaths.Content, "skeletons", "hero.json")), "hero"));

    /// <summary>
    /// Gives a host with one hero in its world. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, SkeletonAnimation Skeleton) Spawn()
    {
        var host = new HeadlessHost();
        // The callback sets the data as part of adding the component, and callers use Skeleton and
        // AnimationState straight after. A default mix of 0 makes one animation replace another at
        // once, so frame numbers and poses stay exact unless a test asks for a mix.
        var skeleton = host.Loop.World.CreateObject("hero").AddComponent<SkeletonAnimation>(c =>
        {
            var s = (SkeletonAnimation)c;
            s.DefaultMix = 0f;
            s.SkeletonData = Hero.Value;
        });
        return (host, skeleton);
    }

    [Fact]
    public void TheSampleHeroHasItsAnimationsAndSetupBonePositions()
    {
        var (host, skeleton) = Spawn();
        using var _ = host;

        foreach (var name in new[] { "idle", "walk", "attack", "hit", "death" })
        {
            Assert.True(skeleton.HasAnimation(name), name);
        }

        Assert.False(skeleton.HasAnimation("dance"));
        // No frame has run yet, so this also shows that the bones' world positions are ready as
        // soon as the component has been added.
        var head = skeleton.Skeleton!.FindBone("head")!;
        Assert.Equal(0f, head.WorldX, 3);
        Assert.Equal(142f, head.WorldY, 3);
    }

    [Fact]
    public void CompletionAndKeyedEventsFireOnTheirFramesWithTheAnimationName()
    {
        var (host, skeleton) = Spawn();
        using var _ = host;
        var log = new List<string>();
        var state = skeleton.AnimationState!;
        // The frame number is read when the event is raised, so the log records when each listener
        // was called and in what order.
        state.Complete += e => log.Add($"complete {e.Animation.Name} {host.Loop.Time.FrameCount}");
        state.Event += (e, ev) => log.Add($"event {ev.Name} {e.Animation.Name} {host.Loop.Time.FrameCount}");

        state.SetAnimation(0, "attack", loop: false);
        // The hit is keyed at frame 18 and the attack ends at 30. Running on to 40 shows that an
        // animation that doesn't loop completes just once.
        host.RunFrames(40);

        Assert.Equal(["event hit attack 18", "complete attack 30"], log);
    }

    [Fact]
    public void LoopsCompleteEveryCycleAndRefireEventsAtTimeZero()
    {
        var (host, skeleton) = Spawn();
        using var _ = host;
        var log = new List<string>();
        var state = skeleton.AnimationState!;
        state.Complete += _ => log.Add($"complete {host.Loop.Time.FrameCount}");
        state.Event += (_, ev) => log.Add($"{ev.Name} {host.Loop.Time.FrameCount}");

        state.SetAnimation(0, "walk", loop: true);
        host.RunFrames(100);

        // A walk cycle is 48 frames with footsteps keyed at its start and its middle. The first
        // key is told on frame 1, the first to advance time. Where the cycle wraps, at 48 and 96,
        // the completion comes before the footstep at time zero of the next cycle.
        Assert.Equal(["footstep 1", "footstep 24", "complete 48", "footstep 48", "footstep 72", "complete 96", "footstep 96"], log);
    }

    [Fact]
    public void AMixBlendsTheTwoAnimationsOverItsDuration()
    {
        var (host, skeleton) = Spawn();
        using var _ = host;
        var state = skeleton.AnimationState!;
        // The mix is set for going from attack to idle and overrides the default of 0 for that
        // pair. Its 0.2 seconds are 12 frames.
        state.Data.SetMix("attack", "idle", 0.2f);
        var arm = skeleton.Skeleton!.FindBone("arm_front")!;

        state.SetAnimation(0, "attack", loop: false);
        // Nine frames bring the attack to 0.15 seconds, well before its end, so the mix starts
        // from a pose in mid-swing.
        host.RunFrames(9);
        var idle = state.SetAnimation(0, "idle", loop: true);
        // 6 of the mix's 12 frames put it at one half, which is why the plain average of the two
        // poses is expected below.
        host.RunFrames(6);

        // Half-way through the mix the arm lies half-way between the two animations' own poses.
        var from = Pose("attack", idle.MixingFrom!.TrackTime);
        var to = Pose("idle", idle.TrackTime);
        Assert.Equal((from + to) / 2f, arm.Rotation, 2);
        // That makes 18 frames since idle began, 6 past the end of the mix: the arm follows idle
        // alone and the attack's entry has been let go.
        host.RunFrames(12);
        Assert.Equal(Pose("idle", idle.TrackTime), arm.Rotation, 2);
        Assert.Null(idle.MixingFrom);

        // Gives the arm's rotation for one animation at one time, from a skeleton and a state of
        // its own, so that no mix or earlier pose has a part in it.
        static float Pose(string animation, float time)
        {
            var pose = new Skeleton(Hero.Value);
            var alone = new AnimationState(new AnimationStateData(Hero.Value));
            alone.SetAnimation(0, animation, loop: animation == "idle");
            alone.Update(time);
            alone.Apply(pose);
            return pose.FindBone("arm_front")!.Rotation;
        }
    }

    // A state that reuses its entries takes back only an entry that has ended and that no playing entry mixes from, and a reused
    // entry starts afresh: its old listeners hear nothing of its new animation.
    [Fact]
    public void AStateThatReusesEntriesTakesBackOnlyEndedEntriesNothingMixesFrom()
    {
        var state = new AnimationState(new AnimationStateData(Hero.Value)) { RecyclesEntries = true };
        var pose = new Skeleton(Hero.Value);
        state.Data.SetMix("attack", "idle", 0.2f);
        var attack = state.SetAnimation(0, "attack", loop: false);
        // Counts calls to the listener put on the first attack entry. That attack is replaced long
        // before its 0.5 seconds are over, so a count above 0 could only come from the listener
        // outliving the entry's reuse.
        var stale = 0;
        attack.Complete += _ => stale++;
        state.Update(0.05f);
        var idle = state.SetAnimation(0, "idle", loop: true);
        // 0.05 of the mix's 0.2 seconds have passed, so idle still blends from the attack when the
        // next entry is asked for.
        state.Update(0.05f);
        state.Apply(pose);

        // Mid-mix the attack is still leaned on, so a new entry is not it.
        Assert.Same(attack, idle.MixingFrom);
        // Played on track 1 so that the mix on track 0 goes on undisturbed.
        Assert.NotSame(attack, state.SetAnimation(1, "hit", loop: false));

        // With the 0.05 seconds before, this passes the 0.2 second mix, and idle no longer needs
        // the attack's entry.
        state.Update(0.3f);
        state.Apply(pose);
        Assert.Null(idle.MixingFrom);
        state.SetAnimation(0, "hit", loop: false);
        var reused = state.SetAnimation(0, "attack", loop: false);
        // By now both the attack's and idle's entries have ended. Which of them comes back first
        // is left open, so either is accepted.
        Assert.True(ReferenceEquals(reused, attack) || ReferenceEquals(reused, idle), "an ended entry was not reused");
        // Name, time and loop flag have to be those of the new animation, with nothing carried
        // over from the entry's earlier use.
        Assert.Equal(("attack", 0f, false), (reused.Animation.Name, reused.TrackTime, reused.Loop));
        Assert.Null(reused.MixingFrom);

        var completed = 0;
        reused.Complete += _ => completed++;
        // Just past the end: the new listener hears one completion and the one from the entry's
        // first use hears none.
        state.Update(reused.Animation.Duration + 0.01f);
        Assert.Equal((1, 0), (completed, stale));

        // By default a state never reuses an entry, since its owner may keep one.
        var keeping = new AnimationState(new AnimationStateData(Hero.Value));
        var first = keeping.SetAnimation(0, "attack", loop: false);
        keeping.SetAnimation(0, "idle", loop: true);
        keeping.SetAnimation(0, "hit", loop: false);
        Assert.NotSame(first, keeping.SetAnimation(0, "attack", loop: false));
    }

    // A fighter's controller drops the notes it no longer wants and plays idle from inside the completion of its attack: the
    // attack's end must still be told and its entry come back, or every attack costs a new entry.
    [Fact]
    public void AListenerThatClearsTheNotesAndPlaysOnStillEndsTheEntryItLeft()
    {
        var state = new AnimationState(new AnimationStateData(Hero.Value)) { RecyclesEntries = true };
        var ends = new List<string>();
        state.End += e => ends.Add(e.Animation.Name);
        state.Complete += e =>
        {
            if (e.Animation.Name == "attack")
            {
                // Clears before idle is set, so the attack's end is raised after the clearing and
                // still has to be told.
                state.ClearListenerNotifications();
                state.SetAnimation(0, "idle", loop: true);
            }
        };

        // Compares by reference, so the count is of distinct entry objects, whatever they hold.
        var entries = new HashSet<TrackEntry>(ReferenceEqualityComparer.Instance);
        for (var round = 0; round < 6; round++)
        {
            var attack = state.SetAnimation(0, "attack", loop: false);
            entries.Add(attack);
            // Runs past the attack's end, so the listener above switches to idle inside this call
            // and idle is already current when it returns.
            state.Update(attack.Animation.Duration + 0.01f);
            Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);
            entries.Add(state.GetCurrent(0)!);
        }

        // Each attack ended once (told as idle took over) and each idle as the next attack began.
        Assert.Equal(6, ends.Count(n => n == "attack"));
        // One fewer than the attacks: the first attack has no idle before it, and the last idle is
        // still playing.
        Assert.Equal(5, ends.Count(n => n == "idle"));
        // Without reuse, six rounds of an attack and an idle would make 12 entries.
        Assert.True(entries.Count <= 3, $"{entries.Count} entries for six rounds: ended entries were not reused");

        // An end dropped before it was told is not told, but its entry still comes back: the next entry made is it.
        var dropping = new AnimationState(new AnimationStateData(Hero.Value)) { RecyclesEntries = true };
        var first = dropping.SetAnimation(0, "attack", loop: false);
        var dropped = new List<string>();
        dropping.End += e => dropped.Add(e.Animation.Name);
        dropping.Complete += _ =>
        {
            // The reverse of the order above: the attack's end is already noted when the notes are
            // cleared, so the End listener doesn't hear of it.
            dropping.SetAnimation(0, "idle", loop: true);
            dropping.ClearListenerNotifications();
        };
        dropping.Update(first.Animation.Duration + 0.01f);
        Assert.Empty(dropped);
        // The same object has to come back, which shows that an entry's return doesn't depend on
        // its end having been told.
        Assert.Same(first, dropping.SetAnimation(0, "hit", loop: false));
    }

    [Fact]
    public void QueuedAnimationsStartWhenTheOneBeforeEndsAndEmptyReturnsToSetup()
    {
        var (host, skeleton) = Spawn();
        using var _ = host;
        var state = skeleton.AnimationState!;
        var starts = new List<string>();
        state.Start += e => starts.Add($"{e.Animation.Name} {host.Loop.Time.FrameCount}");

        state.SetAnimation(0, "hit", loop: false);
        // A delay of 0 means right after the animation before. The hit lasts 18 frames, so idle
        // starts on frame 18, while the hit itself started at once, before the first frame.
        state.AddAnimation(0, "idle", loop: true, delay: 0f);
        host.RunFrames(20);
        Assert.Equal(["hit 0", "idle 18"], starts);

        // An empty animation with no mix time gives the bones back to the setup pose, so one frame
        // later the head's rotation equals the one in the data.
        state.SetEmptyAnimation(0, 0f);
        host.RunFrames(1);
        Assert.Equal(skeleton.Skeleton!.Data.FindBone("head")!.Rotation, skeleton.Skeleton.FindBone("head")!.Rotation);
    }

    /// <summary>
    /// The attack takes 30 frames at normal speed. Scales 1 and 2 give 30 / 2 = 15, 0.5 and 1 give
    /// 30 / 0.5 = 60, and a 0 on the component stops time, so the -1 set at the start remains.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 15)]
    [InlineData(0.5f, 1f, 60)]
    [InlineData(0f, 1f, -1)]
    public void TimeScalesOfTheComponentAndTheStateMultiply(float componentScale, float stateScale, int completeFrame)
    {
        var (host, skeleton) = Spawn();
        using var _ = host;
        skeleton.TimeScale = componentScale;
        skeleton.AnimationState!.TimeScale = stateScale;
        var completedOn = -1;
        skeleton.AnimationState.Complete += _ => completedOn = host.Loop.Time.FrameCount;

        skeleton.AnimationState.SetAnimation(0, "attack", loop: false);
        // Longer than the slowest case that completes, at 60 frames.
        host.RunFrames(90);

        Assert.Equal(completeFrame, completedOn);
    }

    [Fact]
    public void AttachmentKeysAndSkinsChangeWhatSlotsShow()
    {
        var (host, skeleton) = Spawn();
        using var _ = host;
        var weapon = skeleton.Skeleton!.FindSlot("weapon")!;

        skeleton.AnimationState!.SetAnimation(0, "death", loop: false);
        host.RunFrames(30);
        // The death animation keys the weapon's slot to nothing, which leaves it empty here.
        Assert.Null(weapon.Attachment);

        var composed = new Skin("currentSkin");
        composed.AddSkin(Hero.Value.DefaultSkin!);
        // The skin goes in before the reset, so the sword that comes back has to be found with the
        // composed skin current.
        skeleton.Skeleton.SetSkin(composed);
        skeleton.Skeleton.SetToSetupPose();
        Assert.Equal("sword", weapon.Attachment?.Name);
        Assert.Same(composed, skeleton.Skeleton.Skin);
    }

    [Fact]
    public void ReplacingTheDataRebuildsTheSkeletonAndABoneFollowerTracksItsBone()
    {
        var (host, skeleton) = Spawn();
        using var _ = host;
        var old = skeleton.Skeleton;
        var follower = host.Loop.World.CreateObject("hand").AddComponent<SkeletonBoneFollower>();
        follower.SkeletonAnimation = skeleton;
        follower.BoneName = "head";
        skeleton.Transform.LocalPosition = new System.Numerics.Vector3(100, 0, 0);

        // The same data is assigned again, and even that has to build a new skeleton.
        skeleton.SkeletonData = Hero.Value;
        // The follower is tied to the component and a bone's name, not to the old skeleton, so one
        // frame is enough for it to take up the new one.
        host.RunFrames(1);

        Assert.NotSame(old, skeleton.Skeleton);
        Assert.Equal(skeleton.GetBoneWorldPosition("head"), follower.Transform.Position);
        // The head's setup X is 0, so the follower's X comes from the object's shift of 100.
        Assert.Equal(100f, follower.Transform.Position.X, 0);
    }

    [Fact]
    public void TheCatalogLoadsTheHeroSkeletonByKey()
    {
        var catalog = new global::Engine.Content.ContentCatalog(RepoPaths.Content);
        // The loader is registered before the catalog initializes and before anything is loaded.
        catalog.RegisterLoader(new SkeletonAssetLoader());
        catalog.Initialize();

        var handle = catalog.Load<SkeletonData>("hero");
        // Blocks until the load is done, so status and result can be read on the next lines.
        handle.WaitForCompletion();

        Assert.Equal(global::Engine.Content.ContentStatus.Succeeded, handle.Status);
        Assert.NotNull(handle.Result!.FindAnimation("walk"));
        catalog.Release(handle);
    }

    /// <summary>
    /// Each file is kept small and is refused for the reason its row names. In the first colour
    /// timeline, "red" is not a valid colour either, but the keys' order is what gets reported. The
    /// expected text is a part of the message, which may say more.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [ { "name": "a", "parent": "b" } ] }""", "bone 'a' names parent 'b'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "x" } ] }""", "slot 's' names unknown bone 'x'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "run": { "events": [ { "time": 0, "name": "boom" } ] } } }""", "animation 'run': unknown event 'boom'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "color": "blue" } ] }""", "'blue' is not a colour")]
    [InlineData("""{ "bones": [] }""", "has no bones")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "run": { "bones": { "a": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "animation 'run': keys are not in time order")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "run": { "bones": { "a": { "translate": [ { "time": -1 } ] } } } } }""", "animation 'run': a key has a negative time")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "animations": { "run": { "slots": { "s": { "color": [ { "time": 1, "color": "red" }, { "time": 0 } ] } } } } }""", "animation 'run': keys are not in time order")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "animations": { "run": { "slots": { "s": { "color": [ { "time": 0, "color": "red" } ] } } } } }""", "animation 'run' slot 's': 'red' is not a colour")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "animations": { "run": { "slots": { "s": { "attachment": [ { "time": 2 }, { "time": 1 } ] } } } } }""", "animation 'run': keys are not in time order")]
    public void BrokenSkeletonFilesNameWhatIsWrong(string json, string message)
    {
        var ex = Assert.Throws<FormatException>(() => SkeletonData.FromJson(json, "broken"));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    // A world nobody sees poses the bones something reads exactly as a shown one (followers place game objects on them), with their
    // parents, and leaves the other bones and the slots.
    [Fact]
    public void AWorldNobodySeesPosesTheReadBonesAsAShownOneAndLeavesTheRestAndTheSlots()
    {
        var (shownHost, shown) = Spawn();
        var (hiddenHost, hidden) = Spawn();
        using var a = shownHost;
        using var b = hiddenHost;
        // Hidden before the first frame, so none of its frames runs as a shown one.
        hiddenHost.Loop.World.IsShown = false;
        hidden.Player.ReadBones = ["head"];
        // Only the head is asked for, yet its world is built from those of its parents, so the
        // whole chain down to it has to match.
        string[] read = ["root", "hip", "torso", "head"];
        // Taken before any animation plays. The hidden weapon has to keep this value, and the
        // shown one has to leave it.
        var weaponAtSetup = hidden.Skeleton!.FindBone("weapon")!.World;
        var weaponMoved = false;
        var fight = Follower(hidden, onlyShown: false);
        var bar = Follower(hidden, onlyShown: true);
        // The bar's starting place, read after Follower has called Follow once.
        var barAt = bar.Transform.Position;
        foreach (var skeleton in new[] { shown, hidden })
        {
            skeleton.AnimationState!.SetAnimation(0, "hit", loop: false);
            // The death is queued to follow the hit, so the 60 frames below also cross a change of
            // animation.
            skeleton.AnimationState.AddAnimation(0, "death", loop: false, delay: 0f);
        }

        for (var frame = 0; frame < 60; frame++)
        {
            shownHost.RunFrames(1);
            hiddenHost.RunFrames(1);
            foreach (var name in read)
            {
                // Compared exactly, without a tolerance: a hidden world has to reach the very same
                // numbers.
                Assert.Equal(shown.Skeleton!.FindBone(name)!.World, hidden.Skeleton!.FindBone(name)!.World);
            }

            weaponMoved |= shown.Skeleton!.FindBone("weapon")!.World != weaponAtSetup;
            Assert.Equal(weaponAtSetup, hidden.Skeleton!.FindBone("weapon")!.World);
        }

        Assert.True(weaponMoved, "the shown weapon never moved, so the test shows nothing");

        // The shown death took the weapon away; the hidden skeleton's slots kept their setup pose.
        Assert.Null(shown.Skeleton!.FindSlot("weapon")!.Attachment);
        Assert.NotNull(hidden.Skeleton!.FindSlot("weapon")!.Attachment);

        // What the fight reads stays on its bone; what only a drawing reads is left where it was.
        var head = hidden.GetBoneWorldPosition("head");
        Assert.Equal(head.X, fight.Transform.Position.X, 3);
        Assert.Equal(head.Y, fight.Transform.Position.Y, 3);
        // Guards the next check: if the head had ended where the bar stands, an unmoved bar would
        // prove nothing.
        Assert.NotEqual(barAt, head);
        Assert.Equal(barAt, bar.Transform.Position);
    }

    // Bones keep the world they made while their pose and their parent's stay: on every frame of animations mixing into each
    // other, and after a parent alone is turned, each bone's world is to the bit the one a skeleton posed afresh makes.
    [Fact]
    public void BonesThatKeepTheirWorldMatchASkeletonPosedAfreshFrameByFrame()
    {
        var (host, skeleton) = Spawn();
        using var _ = host;
        var live = skeleton.Skeleton!;
        var state = skeleton.AnimationState!;
        state.Data.DefaultMix = 0.2f;
        state.SetAnimation(0, "idle", loop: true);
        // Idle gives way after 0.3 seconds, and the hit follows the attack. With attack and hit
        // lasting 0.5 and 0.3 seconds, the 1.5 seconds of the loop cover both mixes and the time
        // after them.
        state.AddAnimation(0, "attack", loop: false, delay: 0.3f);
        state.AddAnimation(0, "hit", loop: false, delay: 0f);
        for (var frame = 0; frame < 90; frame++)
        {
            host.RunFrames(1);
            AssertPosedAfresh(live);
        }

        // Only the hip turns: the bones under it have their own pose unchanged and must still follow it.
        live.FindBone("hip")!.Rotation += 30f;
        // No frame runs after the turn, so the world transforms have to be updated by hand.
        live.UpdateWorldTransform();
        AssertPosedAfresh(live);
    }

    // Where a bone stands in the world follows the skeleton's object and scale as they change, however often it is asked between.
    [Fact]
    public void ABonesWorldPositionFollowsTheObjectAndTheScaleOfItsSkeleton()
    {
        var (host, skeleton) = Spawn();
        using var _ = host;
        var head = skeleton.Skeleton!.FindBone("head")!;
        var root = skeleton.SceneObject.World.CreateObject("root").Transform;
        // The skeleton hangs under another object that is moved instead of it, so a change further
        // up has to be noticed too.
        skeleton.Transform.SetParent(root, worldPositionStays: false);
        // Position changes first and scale second, one at a time, so each has to refresh the
        // answer on its own.
        foreach (var (at, scale) in new[] { (new Vector3(0f, 0f, 0f), 1f), (new Vector3(40f, -8f, 0f), 1f), (new Vector3(40f, -8f, 0f), 0.5f) })
        {
            root.LocalPosition = at;
            skeleton.SkeletonScale = scale;
            // The second question comes with nothing changed in between and has to get the same
            // answer as the first.
            for (var ask = 0; ask < 2; ask++)
            {
                // Scale applies first and the object's place after it. In the last case the head
                // at (0, 142) becomes (0, 71) and then (40, 63).
                var expected = Vector2.Transform(new Vector2(head.WorldX, head.WorldY), Matrix3x2.CreateScale(scale) * skeleton.Transform.LocalToWorld);
                var position = skeleton.GetBoneWorldPosition(head);
                Assert.Equal(expected, new Vector2(position.X, position.Y));
            }
        }
    }

    /// <summary>
    /// Copies the live bones' own poses onto a new skeleton, which has no world worked out earlier
    /// to fall back on, and demands exactly equal results.
    /// </summary>
    private static void AssertPosedAfresh(Skeleton live)
    {
        var fresh = new Skeleton(live.Data) { ScaleX = live.ScaleX, ScaleY = live.ScaleY };
        for (var i = 0; i < live.Bones.Count; i++)
        {
            // Both skeletons come from the same data, so equal indexes are the same bone. Only the
            // local pose is copied; the worlds are left for the update below to make.
            var (from, to) = (live.Bones[i], fresh.Bones[i]);
            (to.X, to.Y, to.Rotation, to.ScaleX, to.ScaleY) = (from.X, from.Y, from.Rotation, from.ScaleX, from.ScaleY);
        }

        fresh.UpdateWorldTransform();
        for (var i = 0; i < live.Bones.Count; i++)
        {
            Assert.Equal(fresh.Bones[i].World, live.Bones[i].World);
        }
    }

    /// <summary>
    /// Makes an object that follows the head. With onlyShown it stands for something that matters
    /// only to a drawing, without it for something the game itself reads.
    /// </summary>
    private static SkeletonBoneFollower Follower(SkeletonAnimation skeleton, bool onlyShown)
    {
        var follower = skeleton.SceneObject.World.CreateObject(onlyShown ? "bar" : "fight").AddComponent<SkeletonBoneFollower>();
        follower.SkeletonAnimation = skeleton;
        follower.BoneName = "head";
        follower.OnlyShown = onlyShown;
        // Called by hand so that the follower has followed once before the first frame, and the
        // caller can note where it stands.
        follower.Follow();
        return follower;
    }
}
