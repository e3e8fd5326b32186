/*
 * Advances the active gun once per frame: weapon cycle, look sensitivity, field of view and sound
 * pitch. StepCycle handles one gunState case a frame; a bolt-action shot goes through cooling,
 * ready and bolt back to ready with a cartridge in AmmoIn, while an empty Clip leads through the
 * two reload states. Shoot and Reload change the same gunState, Clip and AmmoIn, and Fire sets the
 * cooldowntime and boltout read here. Animation progress, not a timer, ends the bolt and reload
 * states.
 */
namespace Hogshot.Game.Weapon;

public sealed partial class Gun
{
    protected override void OnFrame()
    {
        if (HideGunWhileZooming && FPSmotor != null && NormalCamera != null && NormalCamera.Enabled)
            FPSmotor.HideGun(!Zooming);
        if (_animation == null || !Active) return;

        StepCycle(_animation);
        StepSensitivity();
        StepFieldOfView();
        if (audiosource != null) audiosource.Pitch = SoundPitch.ForTimeScale(Time.TimeScale);
    }

    private void StepCycle(AnimationPlayer anim)
    {
        switch (gunState)
        {
            case StateReady:
                if (AmmoIn > 0) return;
                if (Clip < 1) { gunState = StateReloadRequested; return; }
                StartBolt(anim);
                break;
            case StateCooling:
                // cooldowntime is the moment of the last shot, CooldownTime the wait: a shot at 10
                // s with 0.8 is ready at 10.8.
                if (Time.GameTime >= cooldowntime + CooldownTime) gunState = StateReady;
                break;
            case StateBolt:
                StepBolt(anim);
                break;
            case StateReloadRequested:
                StartReload(anim);
                break;
            case StateReloading:
                StepReload(anim);
                break;
        }
    }

    private void StartBolt(AnimationPlayer anim)
    {
        FadeTo(anim, BoltPose, 0.5f);
        gunState = StateBolt;
        if (Zooming && FPSmotor != null)
        {
            FPSmotor.CameraForceRotation(new Vector3(0, 0, 20));
            FPSmotor.stunY = 0.2f;
        }
        Play(SoundBoltStart);
        // The cartridge leaves Clip here and enters AmmoIn only in FinishBolt; StepCycle has
        // checked that Clip is at least 1.
        Clip--;
    }

    private void StepBolt(AnimationPlayer anim)
    {
        var bolt = anim.GetState(BoltPose);
        if (bolt == null)
        {
            // Without a bolt clip there is nothing to wait for: the cartridge is chambered at once.
            FinishBolt(anim);
            return;
        }
        anim.Play();
        // BoltTime is a fraction of the clip, not seconds. boltout keeps later frames from
        // throwing the shell again; Fire clears it.
        if (bolt.NormalizedTime > BoltTime && Shell != null && ShellSpawn != null && !boltout)
        {
            ThrowShell();
            boltout = true;
            if (Zooming && FPSmotor != null)
            {
                FPSmotor.CameraForceRotation(new Vector3(0, 0, -5));
                FPSmotor.stunY = 0.1f;
            }
        }
        if (bolt.NormalizedTime > 0.9f) FinishBolt(anim);
    }

    private void FinishBolt(AnimationPlayer anim)
    {
        gunState = StateReady;
        AmmoIn = 1;
        if (anim.HasClip(IdlePose)) anim.CrossFade(IdlePose);
        Play(SoundBoltEnd);
    }

    private void StartReload(AnimationPlayer anim)
    {
        if (!anim.HasClip(ReloadPose)) { gunState = StateReady; return; }
        // With no reserve the state stays StateReloadRequested, so an active gun tries again each
        // frame until AmmoPack grows.
        if (AmmoPack <= 0 && !InfinityAmmo) return;
        FadeTo(anim, ReloadPose, 0.5f);
        gunState = StateReloading;
        // Reloading takes the eye off the scope; no event, the level stays where it was.
        Zooming = false;
        Play(SoundReloadStart);
    }

    private void StepReload(AnimationPlayer anim)
    {
        var reload = anim.GetState(ReloadPose);
        if (reload == null) { gunState = StateReady; return; }
        if (anim.CurrentClip?.Name != ReloadPose) FadeTo(anim, ReloadPose, 0.5f);
        // Cartridges are added once 80% of the clip has played. AmmoIn is untouched, so an empty
        // chamber is then filled by the bolt.
        if (reload.NormalizedTime <= 0.8f) return;
        gunState = StateReady;
        // Cartridges left in the magazine are not counted back.
        if (InfinityAmmo)
        {
            Clip = ClipSize;
        }
        else if (AmmoPack >= ClipSize)
        {
            Clip = ClipSize;
            AmmoPack -= ClipSize;
        }
        else
        {
            // A partial fill: ClipSize 5 with 3 in reserve gives Clip 3 and AmmoPack 0.
            Clip = AmmoPack;
            AmmoPack = 0;
        }
        if (Clip >= 1)
        {
            if (anim.HasClip(IdlePose)) anim.CrossFade(IdlePose);
            Play(SoundReloadEnd);
        }
    }

    /// <summary>
    /// A missing clip is skipped; setting CurrentClip lets StepReload see that its clip is still
    /// the chosen one.
    /// </summary>
    private static void FadeTo(AnimationPlayer anim, string pose, float seconds)
    {
        var clip = anim.GetClip(pose);
        if (clip == null) return;
        anim.CurrentClip = clip;
        anim.CrossFade(pose, seconds, PlayMode.StopAll);
    }

    private void StepSensitivity()
    {
        if (FPSmotor == null) return;
        // StepFieldOfView runs after this, so MouseSensitiveZoom is the value worked out on an
        // earlier frame.
        float mult = Zooming ? MouseSensitiveZoom : MouseSensitive;
        FPSmotor.Noise = Zooming;
        FPSmotor.sensitivityXMult = mult;
        FPSmotor.sensitivityYMult = mult;
    }

    private void StepFieldOfView()
    {
        if (NormalCamera == null) return;
        if (Zooming)
        {
            if (ZoomFOVLists.Length == 0) return;
            float target = ZoomFOVLists[Math.Clamp(IndexZoom, 0, ZoomFOVLists.Length - 1)];
            // A narrower view turns slower, so the reticle moves the same on screen at every level.
            MouseSensitiveZoom = target * MouseSensitive * 0.16f / 10f;
            // From 60 towards 20 this gives 56, then 52.4, so WeaponZoom's threshold is reached
            // some frames after the zoom begins.
            NormalCamera.FieldOfView = EaseFov(NormalCamera.FieldOfView, target);
        }
        else
        {
            NormalCamera.FieldOfView = EaseFov(NormalCamera.FieldOfView, fovTemp);
        }
    }

    /// <summary>One frame of easing: a tenth of the gap, per frame rather than per second.</summary>
    public static float EaseFov(float fov, float target) => fov + (target - fov) / 10f;

    private void Play(AudioClip? clip)
    {
        if (clip != null) audiosource?.PlayOneShot(clip);
    }

    protected override void OnGui()
    {
        // While zoomed the scope picture is drawn instead, by the scope.
        if (!Active || NormalCamera == null || !NormalCamera.Enabled || Zooming) return;
        if (CrosshairImg != null) CrosshairDrawing.DrawCentred(World, CrosshairImg, CrosshairDrawing.Tint);
    }
}
