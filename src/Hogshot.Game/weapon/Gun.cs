using Hogshot.Game.Player;

namespace Hogshot.Game.Weapon;

/// <summary>
/// One rifle of the player's rig. Turns fire requests into bullets, runs the weapon cycle (bolt action or
/// semi-automatic) with its clips and sounds, keeps the chamber, magazine and reserve, steps the scope through its
/// zoom levels and eases the view's field of view, couples look speed and aim sway to the zoom, sways the model
/// while the player moves and turns, and draws the hip-fire crosshair. Only the active gun of the weapon set acts.
/// </summary>
public sealed partial class Gun : Component
{
    public bool Active = true;
    public Template? Bullets;
    public float LifeTimeBullet = 5;
    public Template? Shell;
    public Transform? ShellSpawn;
    public Transform? MuzzlePoint;
    public Template? MuzzleFX;
    public Camera? NormalCamera;
    public float FireRate = 0.2f;
    public float KickPower = 10;
    public float[] ZoomFOVLists = Array.Empty<float>();
    public int IndexZoom;
    public Vector2 Offset;
    public float CooldownTime = 0.8f;
    public float BoltTime = 0.35f;
    public Texture? CrosshairImg;
    public Texture? CrosshairZoom;
    public bool HideGunWhileZooming = true;
    public AudioClip? SoundGunFire;
    public AudioClip? SoundBoltEnd;
    public AudioClip? SoundBoltStart;
    public AudioClip? SoundReloadStart;
    public AudioClip? SoundReloadEnd;
    public float MouseSensitive = 1;
    public bool Zooming;
    public bool SemiAuto;
    public bool InfinityAmmo = true;
    public int BulletNum = 1;
    public int Spread;
    public int Clip = 30;
    public int ClipSize = 30;
    public int AmmoIn = 1;
    public int AmmoPack = 90;
    public int AmmoPackMax = 90;
    public float MouseSensitiveZoom = 0.5f;
    public bool boltout;
    public float timefire;
    public int gunState;
    public AudioSource? audiosource;
    public float fovTemp;
    public float cooldowntime;
    public Quaternion rotationTemp = Quaternion.Identity;
    public Vector3 positionTemp;
    public string IdlePose = "Idle";
    public string ShootPose = "Shoot";
    public string ReloadPose = "Reload";
    public string BoltPose = "Bolt";
    public FPSController? FPSmotor;

    /// <summary>Weapon cycle states.</summary>
    public const int StateReady = 0, StateCooling = 1, StateBolt = 2, StateReloadRequested = 3, StateReloading = 4;

    private AnimationPlayer? _animation;

    /// <summary>The animation player on the gun's object.</summary>
    public AnimationPlayer? Animation => _animation;

    protected override void OnCreate()
    {
        // A gun cannot exist without its audio source.
        if (GetComponent<AudioSource>() == null) SceneObject.AddComponent<AudioSource>(s => s.PlayOnEnable = false);
        _animation = GetComponent<AnimationPlayer>();
        rotationTemp = Transform.LocalRotation;
        positionTemp = Transform.LocalPosition;
        Transform.LocalPosition = positionTemp - Vector3.UnitY;
    }

    protected override void OnStart()
    {
        _animation ??= GetComponent<AnimationPlayer>();
        if (_animation != null) _animation.AnimateWhenOffScreen = true;
        FPSmotor = Transform.Root.SceneObject.GetComponentInChildren<FPSController>();
        Zooming = false;
        audiosource = GetComponent<AudioSource>();
        if (NormalCamera != null) fovTemp = NormalCamera.FieldOfView;
        if (AmmoIn >= 2) AmmoIn = 1;
    }

    /// <summary>Selects or deselects this gun: shows or hides the model, leaves the scope, lowers the model.</summary>
    public void SetActive(bool active)
    {
        Active = active;
        SceneObject.SetActive(active);
        Zooming = false;
        IndexZoom = 0;
        Transform.LocalPosition = positionTemp - Vector3.UnitY;
        if (NormalCamera != null) NormalCamera.FieldOfView = fovTemp;
    }

    /// <summary>Manual reload: the chamber and the magazine are emptied (those cartridges are lost).</summary>
    public void Reload()
    {
        if (gunState != StateReady) return;
        AmmoIn = 0;
        Clip = 0;
        gunState = StateReloadRequested;
    }

    public void Zoom() => Zooming = !Zooming;

    /// <summary>Steps the scope one level deeper; past the last level it leaves the scope.</summary>
    public void ZoomToggle()
    {
        Zooming = true;
        var hub = Core.EventManager.Instance;
        if (IndexZoom < ZoomFOVLists.Length - 1)
        {
            IndexZoom++;
            hub?.onZoom.Invoke();
        }
        else
        {
            Zooming = false;
            IndexZoom = 0;
            hub?.onToggleZoom.Invoke();
        }
    }

    /// <summary>Leaves the scope, announcing it like the last toggle step.</summary>
    public void HideZoom()
    {
        IndexZoom = ZoomFOVLists.Length - 1;
        ZoomToggle();
    }

    public void ZoomDelta(int plus)
    {
        if (!Active) return;
        if (plus >= 1)
        {
            if (IndexZoom < ZoomFOVLists.Length - 1) IndexZoom++;
        }
        else if (IndexZoom > 0)
        {
            IndexZoom--;
        }
    }

    public void OffsetAdjust(Vector2 adj) => Offset += adj;
}
