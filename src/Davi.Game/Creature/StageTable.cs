/*
 * Turns a fixed list of rows into a dictionary of stage descriptions looked up by key. A stage's
 * level comes from its row's position, while its moon and anim numbers are written out in the row.
 * Each call to Create builds a new dictionary with new entries, so adding or replacing entries in
 * one table leaves the others as they were.
 */
using System.Numerics;

namespace Davi.Game.Creature;

/// <summary>The nineteen stages, in the order they are walked: seven days, then twelve moons.</summary>
public static class StageTable
{
    /// <summary>
    /// Inserting or moving a row renumbers the level of the rows after it but not their Anim, which
    /// equals the row index in every row except the last, where Need and Anim are both 0.
    /// </summary>
    private static readonly (string Key, int Need, int Moon, int Anim, float Kx, float Ky, float By, float Sx, float Sy, float Iy, float Tx, float Ty)[] Rows =
    [
        ("moon_day_1", 1, 0, 0, 0.69f, -1.6f, 0.32f, -1.47f, 0.58f, 1.3f, 0, 0),
        ("moon_day_2", 1, 0, 1, 0.69f, -1.6f, 0.32f, -1.47f, 0.58f, 1.3f, 0, 0),
        ("moon_day_3", 1, 0, 2, 0.69f, -1.6f, 0.32f, -1.47f, 0.58f, 1.3f, 0, 0),
        ("moon_day_4", 1, 1, 3, 0.69f, -1.6f, 0.32f, -2.16f, 0.58f, 1.3f, 0, 0),
        ("moon_day_5", 1, 1, 4, 0.69f, -1.6f, 0.32f, -2.16f, 0.58f, 1.3f, 0, 0),
        ("moon_day_6", 1, 2, 5, 0.69f, -1.6f, 0.32f, -2.16f, 0.58f, 1.3f, 0, 0),
        ("moon_day_7", 1, 2, 6, 0.69f, -1.6f, 0.32f, -2.16f, 0.58f, 1.3f, 0, 0),
        ("moon_1", 28, 2, 7, 0.69f, -1.11f, 0.71f, -2.16f, 0.58f, 1.3f, 0, 0),
        ("moon_2", 28, 3, 8, 0.69f, -1.3f, 0.72f, -2.16f, 0.58f, 1.3f, 8.95f, 0.09f),
        ("moon_3", 28, 3, 9, 0.69f, -1.3f, 0.72f, -2.16f, 0.39f, 1.3f, 8.95f, 0.25f),
        ("moon_4", 28, 3, 10, 0.69f, -1.56f, 0.72f, -2.16f, 0.39f, 1.3f, 8.95f, 0.24f),
        ("moon_5", 28, 4, 11, 0.69f, -1.8f, 0.41f, -2.16f, 0.19f, 1.3f, 8.85f, 0.24f),
        ("moon_6", 28, 4, 12, 0.69f, -2f, 0.41f, -2.16f, 0.19f, 1.3f, 8.85f, 0.24f),
        ("moon_7", 28, 4, 13, 0.69f, -2f, 0.41f, -2.16f, 0.19f, 1.3f, 8.85f, 0.24f),
        ("moon_8", 28, 5, 14, 0.69f, -2.69f, -0.14f, -2.16f, 0.19f, 0.3f, 8.79f, 0.01f),
        ("moon_9", 28, 5, 15, 0.69f, -2.69f, -0.14f, -2.16f, 0.19f, 0.3f, 8.79f, 0.01f),
        ("moon_10", 28, 5, 16, 0.69f, -2.69f, -0.14f, -2.16f, 0.19f, 0.3f, 8.79f, 0.01f),
        ("moon_11", 28, 5, 17, 0.69f, -2.69f, -0.14f, -2.16f, 0.19f, 0.3f, 8.79f, 0.01f),
        ("moon_12", 0, 5, 0, 0.69f, -2.69f, -0.14f, -2.16f, 0.19f, 0.3f, 8.79f, 0.14f),
    ];

    /// <summary>A new table (stage key → stage), filled in stage order.</summary>
    public static Dictionary<string, IEvolutionDescription> Create()
    {
        var table = new Dictionary<string, IEvolutionDescription>(Rows.Length);
        for (int i = 0; i < Rows.Length; i++)
        {
            var r = Rows[i];
            // The indexer overwrites, so a repeated key would keep only the later row and leave a
            // gap in the levels. For example, "moon_1" is row 7: level 7, bathtub (-6.9, 0.71, 0),
            // with the x shared by every stage.
            table[r.Key] = new IEvolutionDescription
            {
                level = i,
                neededForNext = r.Need,
                moon = r.Moon,
                anim = r.Anim,
                kitchen = new Vector3(r.Kx, r.Ky, 0),
                bathtub = new Vector3(-6.9f, r.By, 0),
                sleep = new Vector3(r.Sx, r.Sy, 0),
                sink = new Vector3(4.29f, r.Iy, 0),
                toilet = new Vector3(r.Tx, r.Ty, 0),
            };
        }
        return table;
    }
}
