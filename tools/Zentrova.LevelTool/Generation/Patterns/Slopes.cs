namespace Zentrova.LevelTool.Generation.Patterns;

/// <summary>Shapes with diagonal edges, whose edge bricks become triangles: pyramids, diamonds, stairs, hourglasses, zigzags.</summary>
internal static class Slopes
{
    /// <summary>A pyramid (or an upturned funnel), solid or hollow with a prize inside; stronger toward the apex.</summary>
    public static Block Pyramid(PatternContext ctx, int maxHeight)
    {
        var height = ctx.Between(2, Math.Min(5, maxHeight));
        var width = 2 * height - 1;
        var hollow = height >= 4 && ctx.Chance(ctx.Scale(0.2, 0.7));
        var block = new Block(width, height);
        for (var k = 0; k < height; k++)
        {
            var weight = 0.8 + 0.6 * k / Math.Max(1, height - 1);
            for (var c = k; c < width - k; c++)
            {
                block[k, c] = Cell.Brick(weight);
            }
        }
        block.SmoothDiagonals();
        if (hollow)
        {
            // Hollowed after smoothing, so the shell keeps its sloped edges.
            for (var k = 1; k < height - 1; k++)
            {
                for (var c = k + 1; c < width - 1 - k; c++)
                {
                    block[k, c] = Cell.Empty;
                }
            }
            block[1, width / 2] = Cell.PrizeSlot;
        }
        return ctx.Chance(0.3) ? block.MirrorUpDown() : block;
    }

    /// <summary>A diamond; from radius 2 on it may be a shell two bricks thick around a prize.</summary>
    public static Block Diamond(PatternContext ctx, int maxHeight)
    {
        var radius = ctx.Between(1, Math.Min(4, (maxHeight - 1) / 2));
        var size = 2 * radius + 1;
        var hollow = radius >= 2 && ctx.Chance(ctx.Scale(0.3, 0.8));
        var block = new Block(size, size);
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                var distance = Math.Abs(r - radius) + Math.Abs(c - radius);
                if (distance <= radius && !(hollow && distance < radius - 1))
                {
                    block[r, c] = Cell.Brick(distance == radius ? 0.9 : distance == 0 ? 1.5 : 1.3);
                }
            }
        }
        block.SmoothDiagonals();
        if (hollow)
        {
            block[radius, radius] = Cell.PrizeSlot;
        }
        return block;
    }

    /// <summary>A staircase climbing from one wall, its underside a slope of triangles; sometimes a valley of two.</summary>
    public static Block Stairs(PatternContext ctx, int maxHeight)
    {
        var height = ctx.Between(3, Math.Min(6, maxHeight));
        var valley = ctx.Chance(0.4);
        var maxReach = valley ? 3 : Board.Width - 2;
        var block = new Block(Board.Width, height);
        for (var k = 0; k < height; k++)
        {
            var reach = Math.Min(maxReach, (k + 1) * (valley ? 1 : (maxReach + 1) / height));
            var weight = 0.9 + 0.5 * k / Math.Max(1, height - 1);
            for (var c = 0; c < reach; c++)
            {
                block[k, c] = Cell.Brick(weight);
                if (valley)
                {
                    block[k, Board.Width - 1 - c] = Cell.Brick(weight);
                }
            }
        }
        block.SmoothDiagonals();
        block[0, valley ? 4 : Board.Width - 2] = Cell.ItemSlot;
        var shaped = ctx.Chance(0.5) ? block.MirrorLeftRight() : block;
        return ctx.Chance(0.35) ? shaped.MirrorUpDown() : shaped;
    }

    /// <summary>Two triangles tip to tip: an hourglass standing up or a bow tie lying down.</summary>
    public static Block Hourglass(PatternContext ctx, int maxHeight)
    {
        var half = ctx.Between(2, Math.Min(4, (maxHeight - 1) / 2));
        var size = 2 * half + 1;
        var lying = ctx.Chance(0.4);
        var block = new Block(size, size);
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                int dx = Math.Abs(c - half), dy = Math.Abs(r - half);
                var inside = lying ? dy <= dx : dx <= dy;
                if (inside && (dx, dy) != (0, 0))
                {
                    block[r, c] = Cell.Brick(0.9 + 0.15 * Math.Max(dx, dy));
                }
            }
        }
        block.SmoothDiagonals();
        block[half, half] = lying ? Cell.PrizeSlot : Cell.ItemSlot;
        return block;
    }

    /// <summary>A band two or three bricks wide snaking between the walls, or two bands crossing in a lattice.</summary>
    public static Block Zigzag(PatternContext ctx, int maxHeight)
    {
        var height = ctx.Between(Math.Min(6, maxHeight), Math.Min(9, maxHeight));
        var band = ctx.Between(2, 3);
        var crossing = band == 2 && ctx.Chance(0.45);
        var travel = Board.Width - band;
        var phase = ctx.Between(0, 2 * travel - 1);
        var block = new Block(Board.Width, height);
        for (var k = 0; k < height; k++)
        {
            var step = (k + phase) % (2 * travel);
            var start = step <= travel ? step : 2 * travel - step;
            for (var c = start; c < start + band; c++)
            {
                block[k, c] = Cell.Brick();
                if (crossing)
                {
                    block[k, Board.Width - 1 - c] = Cell.Brick();
                }
            }
        }
        block.SmoothDiagonals();
        for (var k = 1; k < height; k += 3)
        {
            var open = Enumerable.Range(0, Board.Width).Where(c => block[k, c] == Cell.Empty).ToList();
            if (open.Count > 0)
            {
                block[k, ctx.Random.Pick(open)] = Cell.ItemSlot;
            }
        }
        return block;
    }
}
