/*
 * Drives AnimationPlayer with hand-made one-second clips and reads the result from the transform
 * of the animated part. Slide makes a clip that moves "body/head" along x, and Rig builds the
 * matching object tree with the player on its root. Time moves only through World.Tick, in
 * quarter-second steps, so the expected x follows from the number of ticks.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Animation;

namespace Hogshot.Tests.Engine.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// A quarter is exact in binary, so adding up steps brings no rounding error.
    /// </summary>
    private const float Step = 0.25f;

    // A one-second clip that moves the part "body/head" along x from 0 to 1.
    private static AnimationClip Slide(string name, WrapMode mode, float from = 0f, float to = 1f)
    {
        var clip = new AnimationClip(name, 1f, mode);
        // The path is relative to the object that holds the player and must match the child names
        // made in Rig.
        clip.Track("body/head").AddPosition(0f, new Vector3(from, 0, 0)).AddPosition(1f, new Vector3(to, 0, 0));
        return clip;
    }

    private static (World world, AnimationPlayer player, Transform head) Rig(params AnimationClip[] clips)
    {
        var w = new World();
        var root = w.CreateObject("pig");
        var body = w.CreateObject("body", root.Transform);
        var head = w.CreateObject("head", body.Transform);
        var player = root.AddComponent<AnimationPlayer>();
        foreach (var c in clips) player.AddClip(c);
        return (w, player, head.Transform);
    }

    /// <summary>
    /// After 1.5 s Loop is at 1.5 - 1 = 0.5 and PingPong is on its way back at 2 - 1.5 = 0.5. Once
    /// and ClampForever both leave the part at 1, but only Once stops.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 0.5f, true)]
    [InlineData(WrapMode.Once, 1f, false)]
    [InlineData(WrapMode.ClampForever, 1f, true)]
    [InlineData(WrapMode.PingPong, 0.5f, true)]
    public void Play_PastTheEnd_FollowsWrapMode(WrapMode mode, float expectedX, bool stillPlaying)
    {
        var (w, player, head) = Rig(Slide("Run", mode));
        player.Play("Run");

        for (int i = 0; i < 6; i++) w.Tick(Step); // 1.5 s of game time

        Assert.Equal(expectedX, head.LocalPosition.X, 4);
        Assert.Equal(stillPlaying, player.IsPlaying("Run"));
        // The finished clip's time rewinds to zero although the part keeps its last pose.
        if (!stillPlaying) Assert.Equal(0f, player["Run"].NormalizedTime);
    }

    [Fact]
    public void CrossFade_BlendsByWeightThenStopsTheOldClip()
    {
        // Idle holds x at 0 and Run holds it at 10, so x is ten times Run's weight: 2.5 after one
        // step of the one-second fade.
        var (w, player, head) = Rig(Slide("Idle", WrapMode.Loop, 0f, 0f), Slide("Run", WrapMode.Loop, 10f, 10f));
        player.Play("Idle");
        w.Tick(Step);

        player.CrossFade("Run", 1f);
        w.Tick(Step);
        Assert.Equal(2.5f, head.LocalPosition.X, 3);

        // Asking again every frame, as the pig does, lets the same fade go on.
        player.CrossFade("Run", 1f);
        w.Tick(Step);
        Assert.Equal(5f, head.LocalPosition.X, 3);

        // These two steps complete the fade, and only then does Idle count as stopped.
        w.Tick(Step);
        w.Tick(Step);
        Assert.Equal(10f, head.LocalPosition.X, 3);
        Assert.False(player.IsPlaying("Idle"));
        Assert.Equal("Run", player.CurrentClip?.Name);
    }

    [Fact]
    public void PlayQueued_WaitsForTheOnceClipToEnd()
    {
        var (w, player, _) = Rig(Slide("Shoot", WrapMode.Once), Slide("Idle", WrapMode.Loop));
        player.Play("Shoot");
        player.PlayQueued("Idle");

        // Three steps reach 0.75 of Shoot; the fourth ends it and starts Idle within the same
        // tick.
        for (int i = 0; i < 3; i++) w.Tick(Step);
        Assert.False(player.IsPlaying("Idle"));
        Assert.Equal(0.75f, player["Shoot"].NormalizedTime, 4);

        w.Tick(Step);
        Assert.False(player.IsPlaying("Shoot"));
        Assert.True(player.IsPlaying("Idle"));
    }

    [Fact]
    public void PlayQueued_WithNothingPlaying_StartsAtOnce()
    {
        var (_, player, _) = Rig(Slide("Idle", WrapMode.Loop));
        player.PlayQueued("Idle");
        Assert.True(player.IsPlaying("Idle"));
    }

    [Fact]
    public void Play_AlreadyPlaying_DoesNotRewind()
    {
        var (w, player, _) = Rig(Slide("Bolt", WrapMode.Once));
        // Play without a name uses CurrentClip, so that has to be set first.
        player.CurrentClip = player.GetClip("Bolt");
        player.Play();
        w.Tick(Step);
        player.Play();
        w.Tick(Step);
        // Two steps give 0.5; a rewind by the second Play would leave 0.25.
        Assert.Equal(0.5f, player["Bolt"].NormalizedTime, 4);
    }

    [Fact]
    public void State_SpeedAndNormalizedTime_SeekAndScaleThePose()
    {
        var (w, player, head) = Rig(Slide("Run", WrapMode.ClampForever));
        player.Play("Run");
        player["Run"].NormalizedTime = 0.5f;
        // With speed 0 the next tick still applies the pose at the time that was set, without
        // moving on.
        player["Run"].Speed = 0f;
        w.Tick(Step);
        Assert.Equal(0.5f, head.LocalPosition.X, 4);

        w.Time.TimeScale = 0f;
        player["Run"].Speed = 1f;
        w.Tick(Step);
        Assert.Equal(0.5f, head.LocalPosition.X, 4); // game time stands still, so does the clip
    }

    [Fact]
    public void Indexer_UnknownClip_Throws()
    {
        var (_, player, _) = Rig();
        // The indexer throws for an unknown name, whereas Play reports it by returning false.
        Assert.Throws<KeyNotFoundException>(() => player["missing"]);
        Assert.False(player.Play("missing"));
    }

    [Fact]
    public void ApplyPose_CopiesTheClipPoseOntoAnotherTreeByPartNames()
    {
        var clip = Slide("Die", WrapMode.Once);
        clip.Track("body").AddRotation(0f, new Vector3(0, 0, 0)).AddRotation(1f, new Vector3(0, 90, 0));
        var w = new World();
        var corpse = w.CreateObject("corpse");
        var body = w.CreateObject("body", corpse.Transform);
        var head = w.CreateObject("head", body.Transform);

        // No player is involved: the clip finds the parts by path below the given root. Halfway,
        // the head is at 0.5 and the body has turned 45 of its 90 degrees.
        clip.ApplyPose(corpse.Transform, 0.5f);

        Assert.Equal(0.5f, head.Transform.LocalPosition.X, 4);
        Assert.Equal(45f, body.Transform.LocalEulerAngles.Y, 2);
    }
}
