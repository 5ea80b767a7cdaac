/*
 * Builds the list of dirt texture offsets for the body's stages, one row per level, with a new
 * list and new objects on each call.
 */
using System.Numerics;

namespace Davi.Game.Creature;

/// <summary>The dirt offsets of every stage, index = level.</summary>
public static class DirtTable
{
    /// <summary>
    /// Position is the only link to the level, so a row inserted or removed shifts the stages after
    /// it. The 19 rows cover levels 0 to 18; equal neighbours, such as levels 11 to 13, must stay
    /// repeated.
    /// </summary>
    public static List<IDirtDescription> Create() =>
    [
        Row(-0.47f, 0.3f, -0.75f, 0.58f, 0.09f, 0f),
        Row(-0.12f, 0f, -0.46f, 0.64f, 0.47f, 0.27f),
        Row(0.68f, 0.15f, -0.13f, 0.64f, 0f, 0f),
        Row(0.3f, 0.14f, 0.12f, 0.42f, -0.06f, 0f),
        Row(0.75f, 0.14f, 0.37f, 0.42f, 0.05f, 0f),
        Row(0.21f, 0.14f, 0.23f, 0.42f, 0.41f, 0f),
        Row(0f, 0.14f, 0.57f, 0.42f, -0.21f, 0.32f),
        Row(0.24f, -0.22f, 0.38f, -0.23f, 0.18f, -0.13f),
        Row(-0.13f, -0.69f, 0.515f, 0.19f, 0.53f, -0.57f),
        Row(0.71f, 0.34f, 0.31f, 0.76f, 0.29f, 0.53f),
        Row(0.64f, 0.42f, 0.12f, -0.01f, 0.04f, 0.11f),
        Row(0f, 0.18f, 0.25f, -0.33f, 0.43f, 0.56f),
        Row(0f, 0.18f, 0.25f, -0.33f, 0.43f, 0.56f),
        Row(0f, 0.18f, 0.25f, -0.33f, 0.43f, 0.56f),
        Row(0f, 0f, 0.21f, -0.33f, 0.03f, 0.125f),
        Row(0f, 0f, 0.21f, -0.33f, 0.03f, 0.125f),
        Row(0f, 0f, 0.48f, 0f, 0.88f, -0.4f),
        Row(0f, 0f, 0.48f, 0f, 0.88f, -0.4f),
        Row(0f, 0f, 0.89f, 0f, 0.23f, -0.07f),
    ];

    /// <summary>
    /// Takes the numbers as x, y pairs: the first row gives Dirt1 = (-0.47, 0.3).
    /// </summary>
    private static IDirtDescription Row(float x1, float y1, float x2, float y2, float x3, float y3) => new()
    {
        Dirt1 = new Vector2(x1, y1),
        Dirt2 = new Vector2(x2, y2),
        Dirt3 = new Vector2(x3, y3),
    };
}
