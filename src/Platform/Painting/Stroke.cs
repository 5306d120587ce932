namespace Tracepaint.Platform.Painting;

/// <summary>A brush path in a texture's pixel space (x right, y down from the top row), with its radii in pixels.</summary>
internal readonly record struct Stroke(float X0, float Y0, float X1, float Y1, float RadiusX, float RadiusY, float Hardness);
