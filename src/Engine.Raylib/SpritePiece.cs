namespace Engine.RaylibBackend;

/// <summary>A part of a sprite's texture (texture pixels, y down) and where it lands in the window.</summary>
public readonly record struct SpritePiece(RectF Source, RectF Dest);
