using Engine.Assets;
using Engine.Physics;
using Engine.Scenes;
using Game.Gameplay.Ball;
using Game.Core;

namespace Game.App;

/// <summary>
/// What a level scene (one listed in a loaded catalogue) cannot be played without: the ball, a finish and
/// the start the ball touches to set off. A level without one is refused like a broken scene, so the level
/// loader passes over it with a message instead of leaving the player stuck.
/// </summary>
public sealed class LevelSceneRule(AssetDatabase assets) : ISceneRule
{
    public bool AppliesTo(string sceneName)
    {
        if (Levels.PlayerLevels.IsPlayerLevel(sceneName)) return true;
        foreach (var catalogue in assets.Loaded<CustomSceneManager>())
            if (catalogue.sceneName.Contains(sceneName)) return true;
        return false;
    }

    public void Check(string where, SceneOutline outline, List<string> problems)
    {
        if (!outline.Has<Player>()) problems.Add($"{where}: a level needs its ball, an object with a {nameof(Player)} component; there is none");
        if (!outline.Has<Finish>()) problems.Add($"{where}: a level needs a finish, an object with a {nameof(Finish)} component; there is none");
        foreach (var finish in outline.Objects.Where(o => o.Components.Any(typeof(Finish).IsAssignableFrom)))
            if (Unreachable(finish) is { } why) problems.Add($"{where}: object '{finish.Path}': the finish cannot be reached: {why}");
        if (!outline.Objects.Any(o => o.Name == Player.StartObjectName && o.Components.Any(typeof(Collider).IsAssignableFrom)))
            problems.Add($"{where}: a level needs its start, an object named '{Player.StartObjectName}' with a collider; there is none");
    }

    /// <summary>Why the ball can never touch this finish; null when nothing says so.</summary>
    private static string? Unreachable(OutlinedObject finish)
    {
        if (!finish.Components.Any(typeof(Collider).IsAssignableFrom))
            return "it has no collider for the ball to touch";
        if (finish.Position.Y < CameraFollow.LostBelowHeight)
            return $"it stands at a height of {finish.Position.Y.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}, below {CameraFollow.LostBelowHeight}, where the ball is lost";
        return null;
    }
}
