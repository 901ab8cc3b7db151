namespace KeltoSdk.Core;

/// <summary>Where the service start-up is.</summary>
public enum StartupStage
{
    Created,
    Locating,
    AdsStarting,
    WaitingForRemoteValues,
    GameSceneOpened,
}
