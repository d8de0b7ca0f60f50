namespace Quillmoor.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-sliced: corners kept, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Partly drawn according to the fill settings.</summary>
    Filled,
}
