namespace Marblewick.Engine;

/// <summary>How much of an image shows, from <see cref="Image.FillAmount"/>.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A strip growing from the left or right edge.</summary>
    Horizontal,

    /// <summary>A strip growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A sector sweeping round the centre from the middle of one edge.</summary>
    Radial360,
}
