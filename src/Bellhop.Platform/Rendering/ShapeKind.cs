/*
 * Lists the forms a ShapeVisual can take, Box being its default.
 */
namespace Bellhop.Platform.Rendering;

public enum ShapeKind { Box, Sphere, Cylinder, Cone, Capsule, Plane }
