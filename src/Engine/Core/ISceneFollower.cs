using Engine.Scenes;

namespace Engine.Core;

/// <summary>A component that keeps objects outside its own tree in the same scene as its object (they survive and die together).</summary>
internal interface ISceneFollower
{
    void SceneChanged(Scene? scene);
}
