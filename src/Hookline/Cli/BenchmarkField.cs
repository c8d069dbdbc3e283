using System.Numerics;
using Hookline.Levels;
using Hookline.Platform.Core;

namespace Hookline.Cli;

/// <summary>
/// Crowds a loaded level's playfield for the benchmark: catchables from the playfield templates
/// (barrels aside), drawn and placed by a seeded generator, spread over the earth below the ledge
/// on a jittered grid so the whole field is covered evenly.
/// </summary>
public static class BenchmarkField
{
    /// <summary>The seed the benchmark uses, so runs compare the same field.</summary>
    public const int Seed = 20240610;

    // The earth below the ledge, inside the screen's edges.
    private const float Left = -8.4f;
    private const float Right = 8.4f;
    private const float Bottom = -4.6f;
    private const float Top = 1.6f;

    /// <summary>
    /// Brings the playfield to <paramref name="count"/> catchables: the level's own stay (the first
    /// ones, when there are more than that), and seeded ones fill up the rest. Returns how many the
    /// field holds now, or -1 when the scene has no playfield.
    /// </summary>
    public static int Fill(int count, int seed)
    {
        GameObject? root = GameObject.Find(Scenes.Playfield.ContainerName);
        if (root == null)
        {
            return -1;
        }

        Transform field = root.transform;
        int own = field.childCount;
        for (int i = own - 1; i >= count; i--)
        {
            GameObject.Destroy(field.GetChild(i).gameObject);
        }

        int extra = count - own;
        if (extra <= 0)
        {
            return count;
        }

        var kinds = new List<Prefab>();
        foreach ((string name, CatchableKind k) in CatchableTable.Game.Kinds)
        {
            // No barrels: in a crowd one blast sets off the next and the field would empty itself.
            if (k.Component != "TNT" && Scenes.Playfield.Template(name) is Prefab p)
            {
                kinds.Add(p);
            }
        }

        if (kinds.Count == 0)
        {
            return own;
        }

        // One cell per object at most: pick distinct cells, then a random spot inside each.
        float width = Right - Left, height = Top - Bottom;
        int cols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(extra * width / height)));
        int rows = (extra + cols - 1) / cols;
        float cw = width / cols, ch = height / rows;
        var cells = new int[cols * rows];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = i;
        }

        var random = new Random(seed);
        for (int i = 0; i < extra; i++)
        {
            int j = random.Next(i, cells.Length);
            (cells[i], cells[j]) = (cells[j], cells[i]);
            int col = cells[i] % cols, row = cells[i] / cols;
            float x = Left + ((col + (float)random.NextDouble()) * cw);
            float y = Bottom + ((row + (float)random.NextDouble()) * ch);
            Prefab kind = kinds[random.Next(kinds.Count)];
            GameObject item = kind.Instantiate(new Vector3(x, y, 0f), 0f, field);
            item.name = kind.name;
        }

        return count;
    }
}
