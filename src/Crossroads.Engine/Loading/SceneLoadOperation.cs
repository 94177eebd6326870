namespace Crossroads.Engine.Loading;

/// <summary>Handle of an asynchronous scene load; done once the new scene has replaced the old one.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int sceneIndex) => SceneIndex = sceneIndex;

    public int SceneIndex { get; }
    public bool IsDone { get; internal set; }
}
