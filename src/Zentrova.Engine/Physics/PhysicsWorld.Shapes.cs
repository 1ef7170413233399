/*
 * Keeps the world shapes and the grid in step with the colliders in _shapeColliders, and raises
 * the trigger events their movement causes. PlaceShapes finds movement by comparing transform
 * stamps and gathers the moved colliders in _moved; UpdateStaticTriggers works through that list
 * and empties it. It must run second, because it reads the shape ranges, grid and mark array that
 * PlaceShapes leaves up to date. Step delivers the queued events afterwards.
 */
namespace Zentrova.Engine.Physics;

/// <summary>Placing the shapes that follow their transforms, and their overlaps with triggers.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Rebuilds the world shapes and the grid when any placed collider moved, changed or came or went; a still
    /// scene only compares stamps. Layer changes just update the shapes' layer bits.
    /// </summary>
    private void PlaceShapes()
    {
        // The flag covers what no stamp comparison can show, such as a collider that has left the
        // list or a new CellSize.
        var rebuild = _shapesStale;
        foreach (var collider in _shapeColliders)
        {
            var stamp = collider.Transform.Stamp;
            if (stamp != collider.ShapeStamp)
            {
                collider.ShapeStamp = stamp;
                MarkMoved(collider);
                rebuild = true;
            }
            var layer = collider.GameObject.Layer;
            if (layer != collider.ShapeLayer)
            {
                collider.ShapeLayer = layer;
                for (var i = 0; i < collider.ShapeCount; i++)
                {
                    _shapes.Shapes[collider.FirstShape + i].LayerBit = 1 << layer;
                }
            }
        }
        if (!rebuild)
        {
            return;
        }
        _shapes.Clear();
        foreach (var collider in _shapeColliders)
        {
            // A collider may add several shapes or none, so its range is measured: a count of 5
            // before and 6 after gives FirstShape 5 and ShapeCount 1.
            collider.FirstShape = _shapes.Count;
            collider.AddShapes(_shapes, collider.Transform.LocalToWorld);
            collider.ShapeCount = _shapes.Count - collider.FirstShape;
        }
        _grid.Build(_shapes, _cellSize);
        if (_shapeMarks.Length < _shapes.Count)
        {
            // At least doubles, so 64 marks and 100 shapes give 128. The new array is all zeros,
            // and NextMark raises the stamp to 1 before any comparison, so nothing starts out
            // marked.
            _shapeMarks = new int[Math.Max(_shapes.Count, _shapeMarks.Length * 2)];
            _markStamp = 0;
        }
        _shapesStale = false;
    }

    private void MarkMoved(Collider2D collider)
    {
        if (!collider.Moved)
        {
            collider.Moved = true;
            _moved.Add(collider);
        }
    }

    /// <summary>
    /// Shapes placed anew this step are checked against the shapes they now overlap where either is a trigger:
    /// a brick carried into the dead line enters it. Shapes that did not move keep their overlaps as they were.
    /// </summary>
    private void UpdateStaticTriggers()
    {
        foreach (var collider in _moved)
        {
            collider.Moved = false;
            // Only colliders in the Shape role get a range in the store; for another role the
            // range is out of date, and Leave has already ended the pairs.
            if (collider.Role != ColliderRole.Shape)
            {
                continue;
            }
            // Ended overlaps go first, so the Contains test below meets only pairs that still
            // hold.
            _triggerPairs.Prune(collider, _stillOverlapping, _events);
            if (collider.ShapeCount == 0)
            {
                continue;
            }
            var layer = collider.GameObject.Layer;
            NextMark();
            for (var s = collider.FirstShape; s < collider.FirstShape + collider.ShapeCount; s++)
            {
                ref var shape = ref _shapes.Shapes[s];
                if (!_grid.TryCellRange(shape.MinX, shape.MinY, shape.MaxX, shape.MaxY, out var x0, out var y0, out var x1, out var y1))
                {
                    continue;
                }
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        foreach (var index in _grid.Cell(x, y))
                        {
                            // A shape spanning several cells turns up in each of them. One stamp
                            // serves all of this collider's shapes, which loses nothing because
                            // CollidersOverlap compares the whole colliders.
                            if (_shapeMarks[index] == _markStamp)
                            {
                                continue;
                            }
                            _shapeMarks[index] = _markStamp;
                            var other = _shapes.Owners[index];
                            if (other == collider || (!collider.IsTrigger && !other.IsTrigger)
                                || other.GameObject == collider.GameObject
                                || (other.AttachedRigidbody is not null && other.AttachedRigidbody == collider.AttachedRigidbody)
                                || !_layers.Collide(layer, other.GameObject.Layer)
                                || _triggerPairs.Contains(collider, other)
                                || !CollidersOverlap(collider, other))
                            {
                                continue;
                            }
                            _triggerPairs.Add(collider, other);
                            _events.TriggerEnter(collider, other);
                        }
                    }
                }
            }
        }
        _moved.Clear();
    }

    private bool CollidersOverlap(Collider2D a, Collider2D b)
    {
        // Answering false here also ends a recorded pair when Prune asks about a collider that is
        // no longer placed.
        if (a.Role != ColliderRole.Shape || b.Role != ColliderRole.Shape)
        {
            return false;
        }
        for (var i = a.FirstShape; i < a.FirstShape + a.ShapeCount; i++)
        {
            for (var j = b.FirstShape; j < b.FirstShape + b.ShapeCount; j++)
            {
                if (ShapeOverlap.Overlaps(_shapes, _shapes.Shapes[i], _shapes.Shapes[j]))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void NextMark()
    {
        // Raising the stamp unmarks every shape without touching the array. Before the counter can
        // overflow, the marks are wiped and it restarts at 1, since 0 means unmarked.
        if (++_markStamp == int.MaxValue)
        {
            Array.Clear(_shapeMarks);
            _markStamp = 1;
        }
    }
}
