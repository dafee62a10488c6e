using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with one material per sub-mesh (the last material serves
/// any further sub-meshes). Static renderers are merged by material into a few large batches;
/// they must not move (moving one makes the renderer rebuild its batches). <see cref="IsVisible"/>
/// is set by the renderer after each drawn frame: true when some camera drew it.
/// </summary>
public sealed class MeshRenderer : Behaviour, ISceneMember
{
    private Mesh? mesh;
    private Material[] materials = [];
    private Material? ownMaterial;
    private bool isStatic;
    private RenderWorld? world;

    internal int RegistryIndex = -1;

    /// <summary>Set during a drawn frame by any camera that drew this renderer.</summary>
    internal bool SeenThisFrame;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            StaticTouched();
        }
    }

    /// <summary>The material slots. Reading gives the array itself; assign a new array to swap them.</summary>
    public Material[] Materials
    {
        get => materials;
        set
        {
            materials = value ?? [];
            ownMaterial = null;
            StaticTouched();
        }
    }

    /// <summary>Slot 0, shared with every renderer that uses the same material.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                Materials = [];
                return;
            }
            if (materials.Length == 0)
            {
                materials = [value];
            }
            else
            {
                materials[0] = value;
            }
            ownMaterial = null;
            StaticTouched();
        }
    }

    /// <summary>This renderer's own copy of slot 0, made on first use, so that changing it (a
    /// scrolling texture, a tint) affects no other renderer.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null || materials.Length == 0 || materials[0] != ownMaterial)
            {
                ownMaterial = (SharedMaterial ?? new Material()).Clone();
                if (materials.Length == 0)
                {
                    materials = [ownMaterial];
                }
                else
                {
                    materials[0] = ownMaterial;
                }
                StaticTouched();
            }
            return ownMaterial;
        }
        set => SharedMaterial = value;
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Merged with other static renderers into the renderer's batches; the object must stay put.</summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value)
            {
                return;
            }
            isStatic = value;
            world?.StaticChanged();
        }
    }

    public bool IsVisible { get; internal set; }

    /// <summary>The material drawn for sub-mesh <paramref name="subMesh"/>, or null for none.</summary>
    public Material? MaterialFor(int subMesh) =>
        materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];

    /// <summary>The object-to-world matrix to draw with (row-vector convention), taking an
    /// interpolated pose from a pose source on this object or above it when there is one.</summary>
    public Matrix4x4 RenderMatrix() => RenderPose.Matrix(Transform);

    /// <summary>The mesh bounds in world space at <paramref name="matrix"/>.</summary>
    public Bounds WorldBounds(Matrix4x4 matrix) => mesh?.Bounds.Transformed(matrix) ?? new Bounds(matrix.Translation, Vector3.Zero);

    void ISceneMember.JoinScene(Scene scene)
    {
        world = RenderWorld.Of(scene);
        world.Add(this);
    }

    void ISceneMember.LeaveScene(Scene scene)
    {
        world?.Remove(this);
        if (IsVisible)
        {
            RenderVisibility.Set(this, false);
        }
    }

    private void StaticTouched()
    {
        if (isStatic && RegistryIndex >= 0)
        {
            world?.StaticChanged();
        }
    }
}
