using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Body;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>
/// A lumberjack's broken body: one tumbling piece per joint of his rig, in the same models, hidden until he
/// dies. Each piece turns about its own middle (its mesh hangs in it), takes the place of its live joint when
/// shown and is let go outwards and up, so that the body falls apart from the pose he died in.
/// </summary>
public static class BrokenBodyPrefab
{
    public const string ObjectName = "Broken";

    /// <summary>How fast the pieces fly apart, per metre from his middle, and how fast they are thrown up.</summary>
    private const float Burst = 2.6f;

    private const float Lift = 1.4f;

    /// <summary>Where his middle is, above the feet.</summary>
    private const float MiddleHeight = 0.9f;

    public static BrokenPartsContainer Build(SceneObject skin, LumberjackRig rig)
    {
        ArgumentNullException.ThrowIfNull(skin);
        ArgumentNullException.ThrowIfNull(rig);
        SceneObject container = skin.CreateChild(ObjectName);
        // Hidden before any body is added: the pieces must not fall while he lives.
        container.SetActive(false);
        var parts = new Part[rig.Joints.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            Transform live = rig.Joints[i];
            Model model = live.SceneObject.GetComponent<MeshRenderer>()!.Model!;
            Vector3 centre = (model.BoundsMin + model.BoundsMax) / 2f;
            Vector3 size = model.BoundsMax - model.BoundsMin;

            SceneObject piece = container.CreateChild(LumberjackSkeleton.Names[i]);
            piece.Layer = Layers.Debris;
            piece.Transform.SetPositionAndRotation(live.TransformPoint(centre), live.Rotation);
            SceneObject mesh = piece.CreateChild("Mesh");
            mesh.Layer = Layers.Debris;
            mesh.Transform.LocalPosition = -centre;
            MeshRenderer renderer = mesh.AddComponent<MeshRenderer>();
            renderer.Model = model;
            renderer.CastShadow = false;

            Rigidbody body = piece.AddComponent<Rigidbody>();
            body.AngularDamping = 1.5f;
            BoxCollider box = piece.AddComponent<BoxCollider>();
            box.Size = Vector3.Max(size * 0.85f, new Vector3(0.06f));

            Vector3 from = container.Transform.InverseTransformPoint(piece.Transform.Position) - new Vector3(0f, MiddleHeight, 0f);
            var launch = new Vector3(from.X * Burst, Lift + (from.Y * Burst * 0.5f), from.Z * Burst);
            var spin = new Vector3(((i % 3) - 1) * 5f, ((i % 2) * 2f) - 1f, (((i * 5) % 3) - 1) * 5f);
            Part part = piece.AddComponent<Part>();
            part.Configure(live, centre, body, launch, spin);
            parts[i] = part;
        }

        BrokenPartsContainer broken = container.AddComponent<BrokenPartsContainer>();
        broken.Configure(parts);
        return broken;
    }
}
