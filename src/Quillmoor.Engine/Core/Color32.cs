namespace Quillmoor.Engine;

/// <summary>An 8-bit RGBA pixel, the form textures are uploaded in.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255);
