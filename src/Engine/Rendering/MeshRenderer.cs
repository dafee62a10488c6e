using System.Numerics;
using System.Runtime.Intrinsics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with one material per sub-mesh (the last material serves
/// any further sub-meshes). Static renderers are merged by material into a few large batches;
/// they must not move (moving one makes the renderer rebuild its batches). <see cref="IsVisible"/>
/// is set by the renderer after each drawn frame: true when some camera drew it.
/// </summary>
public sealed partial class MeshRenderer : Behaviour, ISceneMember
{
    private Mesh? mesh;
    private Material[] materials = [];
    private Material? ownMaterial;
    private bool isStatic;
    private RenderWorld? world;
    private bool watching;
    private bool joined;
    private bool renderingOff;

    internal int RegistryIndex = -1;

    /// <summary>Where it sits in the render world's list of moving renderers, or -1.</summary>
    internal int MovingIndex = -1;

    /// <summary>Set during the frame's visibility pass by any camera that sees this renderer.</summary>
    internal bool SeenThisFrame;


    /// <summary>A static renderer's column in the culling grid.</summary>
    internal CullGrid.Cell? GridCell;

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

    /// <summary>Drawn by map cameras (<see cref="Camera.IsMapView"/>). False for a moving part a
    /// top-down map cannot show, such as a car's wheels under its body. Static renderers are merged
    /// into shared batches and always drawn.</summary>
    public bool ShownOnMaps { get; set; } = true;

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
            if (world is not null && RegistryIndex >= 0)
            {
                WatchMoves(value);
                world.StaticChanged(this);
            }
        }
    }

    /// <summary>
    /// Keeps the renderer out of every camera, draw and visibility pass while true, as if it were
    /// disabled, but leaves <see cref="Behaviour.Enabled"/> as it is: for whole objects put out of
    /// sight for a while (far traffic parked away), whose parts switch their own renderers too.
    /// </summary>
    public bool ForceRenderingOff
    {
        get => renderingOff;
        set
        {
            if (renderingOff == value)
            {
                return;
            }
            renderingOff = value;
            if (!joined)
            {
                return;
            }
            if (value)
            {
                Withdraw();
            }
            else
            {
                Register();
            }
        }
    }

    /// <summary>Whether some camera saw it this frame (decided after the late updates).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The material drawn for sub-mesh <paramref name="subMesh"/>, or null for none.</summary>
    public Material? MaterialFor(int subMesh) =>
        materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];

    /// <summary>The object-to-world matrix to draw with (row-vector convention), taking an
    /// interpolated pose from a pose source on this object or above it when there is one.</summary>
    public Matrix4x4 RenderMatrix() => RenderPose.Matrix(Transform, ref poseSource);

    private RenderPose.SourceCache poseSource;

    /// <summary>What <see cref="FramePose"/> and <see cref="FramePoseBounds"/> were made from: the
    /// kept matrix's stamp (0: never), the mesh and its bounds.</summary>
    private int framePoseStamp;
    private Mesh? frameMesh;
    private Bounds frameMeshBounds;

    /// <summary>
    /// Sets this frame's <see cref="FramePose"/> and <see cref="FramePoseBounds"/> and returns the
    /// bounds. When the kept matrix is the one the frame pose was copied from and the mesh and its
    /// bounds are as they were, both stand as they are: no matrix is copied or box worked out.
    /// </summary>
    internal Bounds TakeFramePose()
    {
        poseLeft = false;
        RenderPose.Refresh(Transform, ref poseSource);
        if (poseSource.Stamp != framePoseStamp || mesh != frameMesh || (mesh is not null && !SameBits(mesh.Bounds, frameMeshBounds)))
        {
            framePose = poseSource.Matrix;
            framePoseBounds = WorldBounds(framePose);
            framePoseStamp = poseSource.Stamp;
            frameMesh = mesh;
            frameMeshBounds = mesh?.Bounds ?? default;
        }
        return framePoseBounds;
    }

    private static bool SameBits(Bounds a, Bounds b) =>
        Vector128.EqualsAll(a.Center.AsVector128().AsInt32(), b.Center.AsVector128().AsInt32())
        && Vector128.EqualsAll(a.Extents.AsVector128().AsInt32(), b.Extents.AsVector128().AsInt32());

    /// <summary>The mesh bounds in world space at <paramref name="matrix"/>.</summary>
    public Bounds WorldBounds(Matrix4x4 matrix) => mesh?.Bounds.Transformed(matrix) ?? new Bounds(matrix.Translation, Vector3.Zero);

    void ISceneMember.JoinScene(Scene scene)
    {
        world = RenderWorld.Of(scene);
        joined = true;
        if (!renderingOff)
        {
            Register();
        }
    }

    void ISceneMember.LeaveScene(Scene scene)
    {
        joined = false;
        Withdraw();
    }

    private void Register()
    {
        // A pose left out while it was away is no one's business now: the last one taken stands.
        poseLeft = false;
        world!.Add(this);
        WatchMoves(isStatic);
    }

    private void Withdraw()
    {
        WatchMoves(false);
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
            world?.StaticChanged(this);
        }
    }

    /// <summary>A static renderer hears of its transform's moves (and its parents'), so nothing
    /// has to walk the static transforms each frame to find one that moved.</summary>
    private void WatchMoves(bool on)
    {
        if (on == watching)
        {
            return;
        }
        watching = on;
        if (on)
        {
            Transform.Moved += StaticTouched;
        }
        else
        {
            Transform.Moved -= StaticTouched;
        }
    }
}
