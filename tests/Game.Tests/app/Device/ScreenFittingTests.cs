/*
 * Places objects in a headless world and checks where the screen helpers put them. FightScaler
 * sizes and positions a background from what a camera sees, and BoneFollower moves a transform
 * along with a skeleton's bone. Both also have a case where their target is missing, which must
 * leave the transform untouched.
 */
using System.Numerics;
using Core.Utils;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using BoneFollower = Core.Utils.BoneFollower;

namespace Brightquill.Game.Tests.App.Device;

public sealed class ScreenFittingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own world and disposes it
    /// afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheBackgroundSpansTheScreenWidthAndSitsSixtyPercentUp()
    {
        // An orthographic size of 5 on a 540 x 960 screen sees x from -2.8125 to 2.8125 and y from -5 to 5.
        var camera = _host.Loop.World.CreateObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var background = _host.Loop.World.CreateObject("background");
        // X and Y start far off because they must be replaced, while Z is 4 because it must be
        // kept.
        background.Transform.Position = new Vector3(9, 9, 4);
        var scaler = _host.Loop.World.CreateObject("scaler").AddComponent<FightScaler>();
        scaler.Construct(ScreenSize.Fixed(540, 960));
        // The visible width is 5.625, twice the reference width of 2.8125, which gives the scale
        // of 2.
        scaler.Configure(background.Transform, referenceWidth: 2.8125f);

        scaler.Init(camera, new Vector3(0.5f, 0, 0));

        Assert.Equal(2f, background.Transform.LocalScale.X, 4);
        Assert.Equal(2f, background.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, background.Transform.LocalScale.Z);
        // X follows the given centre. Y is 60 percent of the height of 10 above the bottom edge:
        // -5 + 6 = 1.
        Assert.Equal(new Vector3(0.5f, 1f, 4f), background.Transform.Position);
    }

    [Fact]
    public void WithoutACameraNothingMoves()
    {
        var background = _host.Loop.World.CreateObject("background");
        var scaler = _host.Loop.World.CreateObject("scaler").AddComponent<FightScaler>();
        // Neither Construct nor Init is called, so the scaler has a background but no camera and
        // has to return without changes.
        scaler.Configure(background.Transform);

        scaler.AdjustSizeAndPosition();

        Assert.Equal(Vector3.One, background.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, background.Transform.Position);
    }

    [Fact]
    public void AFollowerKeepsItsOffsetFromTheBoneAndIgnoresAnUnknownBone()
    {
        var skeleton = _host.Loop.World.CreateObject("hero").AddComponent<SkeletonAnimation>(c =>
            ((SkeletonAnimation)c).SkeletonData = SkeletonData.FromJson(
                """{ "bones": [ { "name": "root" }, { "name": "hand", "parent": "root", "x": 100, "y": 200 } ] }""", "sample"));
        var label = _host.Loop.World.CreateObject("label");
        label.Transform.Position = new Vector3(3, 4, 7);
        // The bone's position is taken before the skeleton moves, so that the distance travelled
        // can be measured instead of assumed.
        var hand = skeleton.GetBoneWorldPosition("hand");
        // The offset is fixed when the follower is created, so the label must already stand in its
        // place.
        var follower = new BoneFollower(label.Transform, skeleton, "hand");
        var lost = new BoneFollower(label.Transform, skeleton, "tail");

        skeleton.Transform.Position = new Vector3(10, -5, 0);
        // Z changes after the follower was created and must survive the update, which shows that
        // only X and Y follow the bone.
        label.Transform.Position = label.Transform.Position with { Z = 2 };
        follower.UpdatePosition();
        var moved = skeleton.GetBoneWorldPosition("hand") - hand;
        Assert.Equal(new Vector3(3 + moved.X, 4 + moved.Y, 2), label.Transform.Position);

        label.Transform.Position = new Vector3(1, 1, 1);
        // The skeleton has no bone called "tail", so this update must leave the label where it was
        // just put.
        lost.UpdatePosition();
        Assert.Equal(new Vector3(1, 1, 1), label.Transform.Position);
    }
}
