using System.Numerics;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>Product places laid out in a grid on a container's floor, in the order they fill: row by row from the front, left to right.</summary>
public static class SlotLayout
{
    public static List<Vector3> Grid(int columns, int rows, float cellX, float cellZ, float y = 0f)
    {
        var slots = new List<Vector3>(columns * rows);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                slots.Add(new Vector3((c - (columns - 1) * 0.5f) * cellX, y, (r - (rows - 1) * 0.5f) * cellZ));
        return slots;
    }
}
