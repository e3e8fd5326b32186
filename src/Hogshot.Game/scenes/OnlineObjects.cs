using Hogshot.Game.Online;

namespace Hogshot.Game.Scenes;

/// <summary>The online components of the long-lived start-up object: remote settings and analytics.</summary>
public static class OnlineObjects
{
    /// <summary>The label the analytics service records as the sign-up method.</summary>
    public const string SignUpProvider = "Hogshot";

    /// <summary>Adds the remote settings, the analytics starter and the event reporter to <paramref name="host"/>.</summary>
    public static void AddTo(SceneObject host)
    {
        host.AddComponent<RemoteSettingUnity>();
        host.AddComponent<FirebaseInitialize>(c => { c.signUpProvider = SignUpProvider; });
        host.AddComponent<AppMetricaEvent>();
    }
}
