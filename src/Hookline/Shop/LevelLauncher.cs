using System.Globalization;
using Hookline.Platform.Core;

namespace Hookline.Shop;

/// <summary>Starts a level scene from a screen that leads into play.</summary>
public static class LevelLauncher
{
    /// <summary>The scene of a level: "Level" and the number.</summary>
    public static string SceneName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the level whose scene is named <paramref name="sceneName"/>; <paramref name="host"/> runs any routine this needs.</summary>
    public static void StartScene(Behaviour host, string sceneName)
    {
        _ = host;
        SceneManager.LoadScene(sceneName);
    }

    public static void StartLevel(Behaviour host, int level) => StartScene(host, SceneName(level));
}
