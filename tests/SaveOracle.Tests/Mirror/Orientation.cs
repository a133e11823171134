/*
 * Four floats held by value and copied one by one, without normalising.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public struct Orientation
{
    public float X { get; set; }
    public float Y { get; set; }
    public float Z { get; set; }
    public float W { get; set; }
}
