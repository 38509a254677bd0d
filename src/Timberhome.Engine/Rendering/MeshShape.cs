namespace Timberhome.Engine.Rendering;

/// <summary>
/// Built-in primitive meshes, all centred on the origin at unit size: the box is 1 × 1 × 1, the sphere,
/// cylinder and cone are 1 across and 1 high (the cone's base at y = −0.5, its tip at +0.5), the capsule
/// is 1 across and 2 high, and the plane is 1 × 1 lying in XZ facing +Y. Transforms scale them.
/// </summary>
public enum MeshShape
{
    Box,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    Plane,
}
