/*
 * Turns a local centre and size into a world-space oriented box, computed from the transform on
 * each read, and queues the collider for refiling when either value is set while attached.
 */
using System.Numerics;

namespace Agro.Engine.Physics;

/// <summary>A box given by centre and size in the object's space, rotated and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; if (IsAttached) GameObject.World.Physics.MarkMoved(this); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; if (IsAttached) GameObject.World.Physics.MarkMoved(this); }
    }

    internal override OrientedBox WorldBox
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(_center, m);
            var ax = Vector3.TransformNormal(Vector3.UnitX, m);
            var ay = Vector3.TransformNormal(Vector3.UnitY, m);
            var az = Vector3.TransformNormal(Vector3.UnitZ, m);
            // A transformed unit axis has the scale as its length, so size 2 under scale 3 gives a
            // half extent of 2 * 3 * 0.5 = 3. A zero scale keeps the plain unit axis, since
            // dividing by it would give NaN.
            float sx = ax.Length(), sy = ay.Length(), sz = az.Length();
            return new OrientedBox(
                center,
                sx > 0 ? ax / sx : Vector3.UnitX,
                sy > 0 ? ay / sy : Vector3.UnitY,
                sz > 0 ? az / sz : Vector3.UnitZ,
                new Vector3(MathF.Abs(_size.X * sx), MathF.Abs(_size.Y * sy), MathF.Abs(_size.Z * sz)) * 0.5f);
        }
    }

    public override Bounds Bounds => WorldBox.Bounds;
}
