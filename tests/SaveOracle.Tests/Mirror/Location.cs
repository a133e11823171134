/*
 * Three floats held by value, so GraphDump gives it no number.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public struct Location
{
    public float X { get; set; }
    public float Y { get; set; }
    public float Z { get; set; }
}
