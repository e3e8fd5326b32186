/*
 * Checks that GunHanddle shows at most one rifle and sends zoom, reload and shoot commands only to
 * that one. The nested Rig builds a player with a camera and a chosen number of guns beneath it,
 * and the tests then drive the set and read the guns' active flags, levels and clips. The starting
 * gun comes from the static MainMenu.SelectedWeapon, which is shared by all worlds, so Rig writes
 * it before building the player.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Rendering;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Ui;
using Hogshot.Game.Weapon;
using Hogshot.Game.Player;

namespace Hogshot.Tests.Game.Weapon;

/// <summary>Which rifle the weapon set shows, and where its commands go.</summary>
public class WeaponSetTests
{
    private sealed class Rig
    {
        public Rig(int guns, int selected)
        {
            World = GameApp.CreateWorld(new GameOptions());
            World.CreateObject("Hub").AddComponent<EventManager>();
            ToggleZooms = 0;
            EventManager.Instance!.onToggleZoom.AddListener(() => ToggleZooms++, null);
            MainMenu.SelectedWeapon = selected;
            World.BeginBatch();
            var root = World.CreateObject("Player");
            root.AddComponent<FPSController>();
            var cam = World.CreateObject("FPSCamera", new Vector3(0, 1.7f, 0), root.Transform);
            Camera = cam.AddComponent<Camera>(c => c.FieldOfView = 60);
            Guns = new Gun[guns];
            // The guns hang under the camera before GunHanddle is added, and the index in this
            // loop is the one that SelectedWeapon and SwitchGun refer to.
            for (int i = 0; i < guns; i++)
            {
                var rifle = World.CreateObject("Rifle" + i, cam.Transform);
                rifle.AddComponent<AudioSource>();
                rifle.AddComponent<Hogshot.Engine.Animation.AnimationPlayer>();
                Guns[i] = rifle.AddComponent<Gun>(g => g.ZoomFOVLists = new[] { 40f, 20f });
            }
            Set = root.AddComponent<GunHanddle>(h => h.FPScamera = Camera);
            World.EndBatch();
            World.Tick(1 / 60f);
            World.Tick(1 / 60f);
        }

        public World World { get; }
        public Camera Camera { get; }
        public Gun[] Guns { get; }
        public GunHanddle Set { get; }
        public int ToggleZooms;

        public bool[] Shown() => Array.ConvertAll(Guns, g => g.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With two guns, index 2 is past the end: no gun is shown and CurrentGun is null, rather than
    /// the index being clamped or wrapped.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false })]
    [InlineData(1, new[] { false, true })]
    [InlineData(2, new[] { false, false })]
    public void Start_SelectedWeapon_ShowsThatGunOnly(int selected, bool[] shown)
    {
        var rig = new Rig(2, selected);
        Assert.Equal(shown, rig.Shown());
        Assert.Equal(selected < 2 ? rig.Guns[selected] : null, rig.Set.CurrentGun);
    }

    [Fact]
    public void Commands_WithNoGunShown_DoNothing()
    {
        var rig = new Rig(2, 2);
        rig.Set.ZoomToggle();
        rig.Set.Reload();
        rig.Set.Shoot();
        Assert.All(rig.Guns, g => Assert.False(g.Zooming));
        // A clip still holding 30 rounds shows that no hidden gun took the shot.
        Assert.All(rig.Guns, g => Assert.Equal(30, g.Clip));
    }

    [Fact]
    public void SwitchGun_ThreeGuns_Cycles0To1To2To0()
    {
        var rig = new Rig(3, 0);
        var seen = new List<int>();
        // Without an argument SwitchGun moves to the next index and wraps after the last gun.
        for (int i = 0; i < 3; i++) { rig.Set.SwitchGun(); seen.Add(rig.Set.GunIndex); }
        Assert.Equal(new[] { 1, 2, 0 }, seen);
        Assert.Equal(new[] { true, false, false }, rig.Shown());
    }

    [Fact]
    public void SwitchGun_WhileZoomed_LeavesTheScopeQuietlyAndRestoresTheView()
    {
        var rig = new Rig(2, 0);
        rig.Set.ZoomToggle();
        for (int i = 0; i < 30; i++) rig.World.Tick(1 / 60f);
        // Easing from 60 towards 40 would never pass below 40, so this shows that the first zoom
        // level aims at the second list entry, 20.
        Assert.True(rig.Camera.FieldOfView < 40);

        rig.Set.SwitchGun(1);

        Assert.False(rig.Guns[0].Zooming);
        Assert.Equal(0, rig.Guns[0].IndexZoom);
        Assert.Equal(0, rig.ToggleZooms);
        // No frame runs after the switch, so the view must jump back to 60 at once instead of
        // easing there, and the new gun must already be at its starting height.
        Assert.Equal(60f, rig.Camera.FieldOfView);
        Assert.Equal(GunHanddle.RaiseStartHeight, rig.Guns[1].Transform.LocalPosition.Y);
    }

    [Fact]
    public void SwitchGun_WithTheViewCameraOff_ChangesNothing()
    {
        var rig = new Rig(2, 0);
        // The disabled camera blocks the switch entirely: neither the index nor the shown gun may
        // change.
        rig.Camera.Enabled = false;
        rig.Set.SwitchGun(1);
        Assert.Equal(0, rig.Set.GunIndex);
        Assert.Equal(new[] { true, false }, rig.Shown());
    }
}
