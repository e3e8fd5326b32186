namespace Hogshot.Game.ActionCamera;

public sealed partial class AS_ActionCamera
{
    private readonly List<Camera> _found = new();

    /// <summary>
    /// Takes over the screen for <paramref name="seconds"/> of real time from now. The first take-over of a run of
    /// them records every camera's and listener's on/off state and switches them all off; this camera and its
    /// listener then go on.
    /// </summary>
    public void TakeOver(float seconds)
    {
        TimeDuration = seconds;
        timeTemp = Time.RealTime;
        CollisionEnabled = true;
        InAction = true;
        // Without a camera of its own there is nothing to show instead: leave the screen as it is.
        if (MainCamera == null) return;
        if (!cameraTemp)
        {
            _found.Clear();
            Cameras.All(World, _found, includeInactive: true);
            cams = _found.ToArray();
            cameraEnabledTemp = new bool[cams.Length];
            audiolistenerEnabledTemp = new bool[cams.Length];
            for (int i = 0; i < cams.Length; i++)
            {
                var listener = cams[i].GetComponent<AudioListener>();
                cameraEnabledTemp[i] = cams[i].Enabled;
                audiolistenerEnabledTemp[i] = listener != null && listener.Enabled;
                cams[i].Enabled = false;
                if (listener != null) listener.Enabled = false;
            }
            cameraTemp = true;
        }
        MainCamera.Enabled = true;
        var own = MainCamera.GetComponent<AudioListener>();
        if (own != null) own.Enabled = true;
    }

    /// <summary>Ends a take-over: the shot's camera state is reset and the recorded cameras get their screen back.</summary>
    public void ClearTarget()
    {
        Follow = false;
        InAction = false;
        Detected = false;
        HitTarget = false;
        ObjectFollowing = null;
        ObjectLookAt = null;
        ObjectLookAtRoot = null;
        TimeDuration = 1;
        SlowTimeDuration = 0;
        LookAtOffset = Vector3.Zero;
        FOVTarget = fovTemp;
        CameraOffset = Vector3.Zero;
        if (cameraTemp) Release();
    }

    /// <summary>
    /// Puts every recorded camera and listener back as it was, in the recorded order. A camera destroyed meanwhile
    /// is skipped and one created meanwhile is left as it is, so the player always gets the view back.
    /// </summary>
    private void Release()
    {
        for (int i = 0; i < cams.Length; i++)
        {
            var camera = cams[i];
            if (camera == null || camera.IsDestroyed) continue;
            camera.Enabled = cameraEnabledTemp[i];
            var listener = camera.GetComponent<AudioListener>();
            if (listener != null) listener.Enabled = audiolistenerEnabledTemp[i];
        }
        cameraTemp = false;
    }

    /// <summary>While a take-over is in force, every recorded camera but this one stays off.</summary>
    private void HoldOtherCamerasOff()
    {
        for (int i = 0; i < cams.Length; i++)
        {
            var camera = cams[i];
            if (camera != null && camera != MainCamera && !camera.IsDestroyed) camera.Enabled = false;
        }
    }
}
