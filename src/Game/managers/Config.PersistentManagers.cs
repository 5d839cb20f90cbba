namespace Game;

public static partial class Config
{
    /// <summary>
    /// True when any of the services that live on the persistent managers object is missing, so
    /// a scene must make the object from its template: sound, the guide's overlay, resource fly-in, effects,
    /// fade, unlock rewards.
    /// </summary>
    public static bool CheckDontDestroys() =>
        !SoundManager.Instance
        || !TutorialManager.Instance
        || !ResourcesManager.Instance
        || !FXManager.Instance
        || !Fade.Instance
        || !RewardManager.Instance;
}
