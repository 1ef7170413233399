using Zentrova.Engine.Core;

namespace Zentrova.Engine.Physics;

/// <summary>
/// The 2D physics of one runtime, stepped with its fixed steps. Each step, in order: colliders and bodies enabled,
/// disabled or changed since the last step join or leave; kinematic bodies move; shapes whose transforms changed are
/// placed anew (and checked against triggers); every dynamic body's circles are swept exactly against the
/// non-dynamic shapes near their path, bouncing with restitution 1 and no friction; then the queued contacts and
/// trigger changes are delivered to the components of both objects. Dynamic bodies never meet each other.
/// <para>A solid contact is told once when touching begins (an impact, or code moving a circle into a shape); a
/// trigger is entered when a circle's path or a moved shape first overlaps it, and left when that ends. Everything
/// code or handlers change between steps (bodies, colliders, transforms, layers, velocities) counts from the next
/// step; ray casts see it at once.</para>
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Impacts one body may take in a step; a body wedged tighter rests for the rest of the step.</summary>
    public const int MaxImpactsPerStep = 8;

    private readonly LayerMatrix _layers = new();
    private readonly ShapeStore _shapes = new();
    private readonly UniformGrid _grid = new();
    private readonly PhysicsEvents _events = new();
    private readonly TriggerPairs _triggerPairs = new();
    private readonly List<Rigidbody2D> _pendingBodies = new();
    private readonly List<Collider2D> _pendingColliders = new();
    private readonly List<Collider2D> _shapeColliders = new();
    private readonly List<Rigidbody2D> _dynamicBodies = new();
    private readonly List<Rigidbody2D> _kinematicBodies = new();
    private readonly List<Collider2D> _moved = new();
    private readonly Func<Collider2D, Collider2D, bool> _stillOverlapping;
    private readonly Func<Collider2D, Collider2D, bool> _never = static (_, _) => false;
    private int[] _shapeMarks = new int[64];
    private int _markStamp;
    private int[] _candidates = new int[32];
    private int _candidateCount;
    private bool _candidateTriggers;
    private bool _shapesStale;
    private float _cellSize = 0.8f;

    private PhysicsWorld()
    {
        _stillOverlapping = CollidersOverlap;
    }

    /// <summary>Side of the broad-phase grid cells in world units; a board cell suits it.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Cells need a size");
            _shapesStale = true;
        }
    }

    /// <summary>The runtime's physics, created and registered as a fixed-step system on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        var world = runtime.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld();
            runtime.AddFixedSystem(world);
        }
        return world;
    }

    public void SetLayerCollision(int a, int b, bool collide) => _layers.Set(a, b, collide);

    public bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    public void Step(float dt)
    {
        ApplyPending();
        MoveKinematicBodies(dt);
        PlaceShapes();
        UpdateStaticTriggers();
        foreach (var body in _dynamicBodies)
        {
            StepDynamic(body, dt);
        }
        _events.Deliver();
    }
}
