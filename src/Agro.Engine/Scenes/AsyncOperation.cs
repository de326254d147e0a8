namespace Agro.Engine.Scenes;

/// <summary>
/// A background scene load. <see cref="Progress"/> stays at 0.9 once the scene is built while
/// <see cref="AllowSceneActivation"/> is false; the switch happens at the end of the first frame
/// in which both hold, then progress is 1 and <see cref="IsDone"/> true. A timed sequence may
/// yield it to wait until it is done.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    internal Scene? Staged { get; set; }

    internal long RequestFrame { get; set; }
}
