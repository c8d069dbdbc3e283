/*
 * Hangs a star row and a watch button under a level button's face and ties both to a MapLevelBest
 * component on that face, leaving the two parts hidden at first.
 */
using System.Numerics;
using Hookline.Frontend;
using Hookline.Map;
using Hookline.Platform.Core;
using static Hookline.Shared.SceneKit;

namespace Hookline.Scenes;

/// <summary>The stars across the foot of a map level button, and its "Watch best" button below it.</summary>
public static class MapBestParts
{
    public static MapLevelBest Build(Transform face, int index)
    {
        MapLevelBest best = face.gameObject.AddComponent<MapLevelBest>();
        // The index is zero-based, as BuildLevelButton passes it on.
        best._id = index;
        GameObject row = Panel("Stars", face, Bottom, new Vector2(0, 4), new Vector2(96, 30));
        for (int i = 0; i < 3; i++)
        {
            // For i of 0, 1 and 2 the x offsets are -30, 0 and 30, and the middle star sits 4
            // units higher.
            best.starImages[i] = Image("Star" + (i + 1), row.transform, "icon_star", Middle, new Vector2((i - 1) * 30f, i == 1 ? 4f : 0f), new Vector2(30, 30));
        }

        best.starRow = row;
        best.watchButton = FrontScenes.WordButton("ButtonWatchBest", face, "ui_button_orange", "icon_play", MapLevelBest.WatchBestWords, Bottom, new Vector2(0, -30), new Vector2(164, 40), 20, best.OnClickWatch).gameObject;
        best.onWatch = ReplayShow.WatchBest;
        row.SetActive(false);
        best.watchButton.SetActive(false);
        return best;
    }
}
