/*
 * Build turns a PatternSpec and a random stream into a solved Pattern, or null when a required
 * socket ends up without lines. It first cuts holes and reserves empty sockets, then proposes one
 * figure at a time as a list of (cell, ring position) edges, which TryPlace copies through the
 * symmetry transforms and either writes whole or refuses. Leftover sockets may then become holes,
 * and colours and wildcards come last. The steps share one mutable Pattern and one Prng, so
 * adding, removing or reordering a random draw changes the levels that a given seed produces.
 */
using Tessaly.Model;

namespace Tessaly.LevelGen.Generation;

/// <summary>What the pattern of one level should look like.</summary>
public sealed record PatternSpec
{
    /// <summary>
    /// CarveShape takes the rim to lie Side − 1 steps from the centre, so 2 means a centre socket
    /// with one ring around it.
    /// </summary>
    public int Side { get; init; } = 2;
    /// <summary>
    /// Governs carved holes and figures. Reserved empties, holes made from leftover sockets and
    /// wildcards are placed without regard to it.
    /// </summary>
    public SymmetryKind Symmetry { get; init; } = SymmetryKind.None;
    /// <summary>
    /// Clamped to between 1 and the palette size. Fewer colours appear when fewer figure groups
    /// than this were placed and no group varies its colour by image.
    /// </summary>
    public int Colours { get; init; } = 1;
    /// <summary>
    /// Counts the lines already on a tile plus those a new figure and its images would add. A loop
    /// puts two on each of its sockets, so 4 lets two loops meet on one tile.
    /// </summary>
    public int MaxLinesPerTile { get; init; } = 4;
    /// <summary>Share of the board (percent) that may turn into positions without a socket.</summary>
    public int NullPercent { get; init; }
    /// <summary>Sockets left empty in the solution.</summary>
    public int Empties { get; init; }
    /// <summary>Lines whose one end becomes a wildcard.</summary>
    public int Wildcards { get; init; }
    /// <summary>Weight (percent) of open paths and stars among the figures; the rest are closed loops.</summary>
    public int OpenFigurePercent { get; init; }
    /// <summary>Sockets that must hold a tile with lines (tutorial cells).</summary>
    public IReadOnlyList<int> Required { get; init; } = [];
    /// <summary>Sockets that stay blank tiles (no lines) — unused unless a lesson needs one.</summary>
    public IReadOnlyList<LineColorType> Palette { get; init; } = PatternBuilder.AllColours;
}

/// <summary>
/// Builds pleasant solved boards: symmetric arrangements of closed loops (hexagon rings, triangles,
/// grown blobs), a few branches that end on other lines, coloured by figure. Positions that no figure
/// reaches become holes in the board (positions without socket) while the budget lasts.
/// </summary>
public static class PatternBuilder
{
    /// <summary>
    /// Default palette shared by all specs; Colour shuffles a copy, so the order here stays fixed
    /// and the result depends only on the seed.
    /// </summary>
    public static readonly IReadOnlyList<LineColorType> AllColours =
    [
        LineColorType.Red, LineColorType.Blue, LineColorType.Green, LineColorType.Yellow,
        LineColorType.Orange, LineColorType.Purpur, LineColorType.Black,
    ];

    /// <summary>
    /// A null result means that this random stream left a required socket uncovered; callers have
    /// to expect it and can try again with another stream.
    /// </summary>
    public static Pattern? Build(PatternSpec spec, Prng rng)
    {
        var pattern = new Pattern(new Tessaly.Board.HexGrid(spec.Side));
        var grid = pattern.Grid;
        // Drawn for every symmetry kind, though only Mirror and MirrorThird use it, so the draws
        // that follow start from the same point in the stream.
        var mirrorAxis = rng.Next(6);
        var transforms = AxialGrid.Transforms(spec.Symmetry, mirrorAxis);
        var required = new HashSet<int>(spec.Required);

        // Both calls must come before any figure, because figures avoid holes and empties only
        // through CanHoldLines. Carving goes first so that ReserveEmpties can skip positions that
        // no longer have a socket.
        CarveShape(pattern, spec, transforms, required, rng);
        ReserveEmpties(pattern, spec, required, rng);

        // Rises only after a successful placement, so group numbers run from 0 without gaps;
        // Colour sizes its arrays by the highest one.
        var groups = 0;
        // The loop ends on this cap, on 250 fruitless attempts in a row, or once every usable
        // socket is covered. Seven sockets give a cap of 235, so there the cap is reached before
        // the stall limit.
        var attempts = 60 + 25 * grid.Count;
        var stalled = 0;
        for (var attempt = 0; attempt < attempts && stalled < 250; attempt++, stalled++)
        {
            var uncovered = Uncovered(pattern);
            if (uncovered.Count == 0) break;

            // Mostly aims at bare sockets to fill the board. The other 15 percent may land on a
            // covered socket, which lets figures cross or share tiles, or on a hole or empty,
            // which the next check drops.
            var anchor = rng.Chance(85) ? rng.Pick(uncovered) : rng.Next(grid.Count);
            if (!pattern.CanHoldLines(anchor)) continue;

            // Stars and branches need existing lines to end on, so the first placed group must be
            // a closed figure.
            var open = rng.Chance(spec.OpenFigurePercent) && groups > 0;
            var edges = open ? OpenFigure(pattern, anchor, rng) : ClosedFigure(pattern, anchor, spec.Side, rng);
            if (edges is null || edges.Count == 0) continue;
            if (!TryPlace(pattern, edges, transforms, groups, spec.MaxLinesPerTile)) continue;
            groups++;
            stalled = 0;
        }

        // Checked before leftover sockets turn into holes, so a required socket that passes is
        // covered and cannot be removed below.
        foreach (var cell in required)
            if (!pattern.CanHoldLines(cell) || !pattern.Covered(cell)) return null;

        // Whatever no figure reached becomes a hole while the budget lasts; the rest stays blank.
        var budget = spec.NullPercent * grid.Count / 100 - CountMissing(pattern);
        // Uncovered returns a separate list, so Present may change during the walk. Holes go to
        // the lowest indices first. With 37 sockets, 20 percent and 3 already carved, the budget
        // is 740 / 100 − 3 = 4.
        foreach (var cell in Uncovered(pattern))
        {
            if (budget <= 0) break;
            if (required.Contains(cell)) continue;
            pattern.Present[cell] = false;
            budget--;
        }

        // No figure may be added after this point: ColorAt looks up ComponentColors by component
        // number, and a later component would have no entry.
        Colour(pattern, spec, rng);
        AddWildcards(pattern, spec.Wildcards, rng);
        return pattern;
    }

    /// <summary>
    /// Lists, in index order, the sockets that could carry lines but have none; holes and reserved
    /// empties are left out.
    /// </summary>
    public static List<int> Uncovered(Pattern pattern)
    {
        var list = new List<int>();
        for (var i = 0; i < pattern.Grid.Count; i++)
            if (pattern.CanHoldLines(i) && !pattern.Covered(i)) list.Add(i);
        return list;
    }

    /// <summary>
    /// Counts holes only. Reserved empties still have a socket and do not use up the hole budget.
    /// </summary>
    private static int CountMissing(Pattern pattern)
    {
        var n = 0;
        foreach (var present in pattern.Present)
            if (!present) n++;
        return n;
    }

    // Holes cut before any line is drawn: corners, the centre or symmetric bites out of the rim.
    private static void CarveShape(Pattern pattern, PatternSpec spec, IReadOnlyList<HexTransform> transforms, HashSet<int> required, Prng rng)
    {
        var grid = pattern.Grid;
        if (spec.NullPercent <= 0 || spec.Side < 3) return;
        // Carving may spend about half of the hole budget, leaving the rest for sockets that no
        // figure reaches. Both divisions round down: 19 sockets at 20 percent give 3, then 1.
        var budget = spec.NullPercent * grid.Count / 100 / 2;
        var s = spec.Side - 1;
        var shape = rng.Next(4);
        var candidates = new List<int>();
        for (var i = 0; i < grid.Count; i++)
        {
            var (a, b) = pattern.Axial.Axial(i);
            // Steps from the centre in axial coordinates: (1, 1) is 2 steps away, since |a + b| =
            // 2. On the rim, a corner is where one of a, b or a + b is zero, so with Side 3 (2, 0)
            // is a corner and (1, 1) is not.
            var distance = Math.Max(Math.Abs(a), Math.Max(Math.Abs(b), Math.Abs(a + b)));
            var corner = distance == s && (a == 0 || b == 0 || a + b == 0);
            var take = shape switch
            {
                0 => corner,
                1 => distance == 0,
                2 => distance == s && rng.Chance(30),
                _ => corner || distance == 0,
            };
            if (take) candidates.Add(i);
        }
        // The budget is tested between candidates, not between images, so that a symmetric set is
        // not cut off halfway. A budget of 1 can therefore remove six corners under Sixth; Build
        // counts the real number afterwards. Images on required sockets are kept.
        foreach (var cell in candidates)
        {
            if (budget <= 0) break;
            if (required.Contains(cell) || !pattern.Present[cell]) continue;
            foreach (var t in transforms)
            {
                var image = pattern.Axial.Transform(cell, t);
                if (image >= 0 && !required.Contains(image) && pattern.Present[image])
                {
                    pattern.Present[image] = false;
                    budget--;
                }
            }
        }
    }

    private static void ReserveEmpties(Pattern pattern, PatternSpec spec, HashSet<int> required, Prng rng)
    {
        // Only accepted draws advance the counter, so the loop reserves spec.Empties different
        // sockets rather than making that many tries.
        for (var placed = 0; placed < spec.Empties;)
        {
            var cell = rng.Next(pattern.Grid.Count);
            if (required.Contains(cell) || !pattern.Present[cell] || pattern.Empty[cell]) continue;
            pattern.Empty[cell] = true;
            placed++;
        }
    }

    // ---------------------------------------------------------------- figures

    private static List<(int Cell, int Position)>? ClosedFigure(Pattern pattern, int anchor, int side, Prng rng)
    {
        // Rolls 0–24 give a small ring, 25–32 a large ring from Side 3 up, and up to 44 a
        // triangle. On Side 2 the large-ring rolls fall through to the triangle. From 55 on, the
        // patch has 2 to 1 + 2 × side faces, so 2 to 7 for Side 3.
        var roll = rng.Next(100);
        if (roll < 25) return Ring(pattern, anchor, 1);
        if (roll < 33 && side >= 3) return Ring(pattern, anchor, 2);
        var faces = roll < 45 ? 1 : roll < 55 ? 2 : rng.Next(2, 2 + 2 * side);
        return GrowLoop(pattern, anchor, faces, rng);
    }

    private static List<(int Cell, int Position)>? OpenFigure(Pattern pattern, int anchor, Prng rng) =>
        rng.Chance(50) ? Star(pattern, anchor, rng) : Branch(pattern, anchor, rng);

    // The hexagon of sockets around a centre (which itself may be anything, even a hole).
    private static List<(int Cell, int Position)>? Ring(Pattern pattern, int anchor, int radius)
    {
        // Treat the anchor as a socket of the ring and find a centre for it.
        var (a, b) = pattern.Axial.Axial(anchor);
        var centre = (A: a + radius, B: b); // the anchor is the ring's BottomLeft corner
        var cells = new List<int>();
        var current = (A: centre.A - radius, B: centre.B);
        // Six side directions, clockwise from the bottom-left corner. Taking radius steps along
        // each returns to the anchor after 6 × radius sockets, 6 or 12 here. One unusable socket
        // rejects the whole ring.
        int[][] steps = [[0, 1], [1, 0], [1, -1], [0, -1], [-1, 0], [-1, 1]];
        for (var sideIndex = 0; sideIndex < 6; sideIndex++)
        {
            for (var k = 0; k < radius; k++)
            {
                var index = pattern.Axial.IndexOf(current);
                if (index < 0 || !pattern.CanHoldLines(index)) return null;
                cells.Add(index);
                current = (current.A + steps[sideIndex][0], current.B + steps[sideIndex][1]);
            }
        }
        return Cycle(pattern, cells);
    }

    // A loop around a patch of triangles grown from the anchor; every socket of the patch lies on the loop.
    private static List<(int Cell, int Position)>? GrowLoop(Pattern pattern, int anchor, int faces, Prng rng)
    {
        // Looks from a random direction for two usable neighbours at adjacent ring positions;
        // these also neighbour each other, so with the anchor they form the first triangle.
        var start = rng.Next(6);
        int second = -1, third = -1;
        for (var k = 0; k < 6; k++)
        {
            var p = (start + k) % 6;
            var n1 = pattern.Neighbour(anchor, p);
            var n2 = pattern.Neighbour(anchor, (p + 1) % 6);
            if (pattern.CanHoldLines(n1) && pattern.CanHoldLines(n2))
            {
                second = n1;
                third = n2;
                break;
            }
        }
        if (second < 0) return null;

        var vertices = new HashSet<int> { anchor, second, third };
        var boundary = new List<(int U, int V)> { (anchor, second), (second, third), (third, anchor) };
        // Each round swaps one outer edge (u, v) for (u, w) and (w, v), adding one triangle and
        // one socket, so n faces give n + 2 sockets. Requiring an unused w keeps the loop from
        // touching itself. If nothing fits, the smaller loop is used.
        for (var grown = 1; grown < faces; grown++)
        {
            var options = new List<(int Edge, int Apex)>();
            for (var e = 0; e < boundary.Count; e++)
            {
                var (u, v) = boundary[e];
                foreach (var w in CommonNeighbours(pattern, u, v))
                    if (pattern.CanHoldLines(w) && !vertices.Contains(w)) options.Add((e, w));
            }
            if (options.Count == 0) break;
            var (edge, apex) = rng.Pick(options);
            var (eu, ev) = boundary[edge];
            boundary[edge] = (eu, apex);
            boundary.Insert(edge + 1, (apex, ev));
            vertices.Add(apex);
        }

        // The edges were replaced in place and in order, so their first ends read off the loop as
        // a sequence of neighbouring sockets.
        var cells = new List<int>(boundary.Count);
        foreach (var (u, _) in boundary) cells.Add(u);
        return Cycle(pattern, cells);
    }

    /// <summary>
    /// Yields the two positions on either side of the edge u–v, one ring step before and after v as
    /// seen from u. They may be off the board, so callers must test them.
    /// </summary>
    private static IEnumerable<int> CommonNeighbours(Pattern pattern, int u, int v)
    {
        for (var p = 0; p < 6; p++)
        {
            if (pattern.Neighbour(u, p) != v) continue;
            yield return pattern.Neighbour(u, (p + 5) % 6);
            yield return pattern.Neighbour(u, (p + 1) % 6);
        }
    }

    /// <summary>
    /// Lists each line once, from the socket where it starts; the modulo joins the last socket back
    /// to the first. Returns null if two consecutive sockets are not neighbours.
    /// </summary>
    private static List<(int Cell, int Position)>? Cycle(Pattern pattern, List<int> cells)
    {
        var edges = new List<(int, int)>();
        for (var i = 0; i < cells.Count; i++)
        {
            var position = PositionTowards(pattern, cells[i], cells[(i + 1) % cells.Count]);
            if (position < 0) return null;
            edges.Add((cells[i], position));
        }
        return edges;
    }

    /// <summary>
    /// Gives the ring position on from that faces to, or −1 when they are not adjacent.
    /// </summary>
    private static int PositionTowards(Pattern pattern, int from, int to)
    {
        for (var p = 0; p < 6; p++)
            if (pattern.Neighbour(from, p) == to) return p;
        return -1;
    }

    // Spokes from the anchor to neighbours that already carry lines, so no spoke ends in nothing.
    private static List<(int Cell, int Position)>? Star(Pattern pattern, int anchor, Prng rng)
    {
        var spokes = new List<(int, int)>();
        for (var p = 0; p < 6; p++)
        {
            var n = pattern.Neighbour(anchor, p);
            if (pattern.CanHoldLines(n) && pattern.Covered(n) && !pattern.HasLine(anchor, p) && rng.Chance(70)) spokes.Add((anchor, p));
        }
        // A single spoke would leave a bare anchor with one line that goes nowhere, so at least
        // two are needed.
        return spokes.Count >= 2 ? spokes : null;
    }

    // A short path from a socket with lines, through free sockets, to another socket with lines.
    private static List<(int Cell, int Position)>? Branch(Pattern pattern, int anchor, Prng rng)
    {
        var start = anchor;
        if (!pattern.Covered(start))
        {
            // Walk out of an uncovered socket in both directions instead: find a covered neighbour first.
            var found = -1;
            for (var p = 0; p < 6 && found < 0; p++)
            {
                var n = pattern.Neighbour(anchor, p);
                if (pattern.CanHoldLines(n) && pattern.Covered(n)) found = n;
            }
            if (found < 0) return null;
            start = found;
        }

        var path = new List<int> { start };
        var visited = new HashSet<int> { start };
        var current = start;
        // Allows 2 to 5 steps. A successful path has as many lines as steps taken, with one to
        // four free sockets between its covered ends.
        var length = rng.Next(2, 6);
        for (var step = 0; step < length; step++)
        {
            var options = new List<int>();
            for (var p = 0; p < 6; p++)
            {
                var n = pattern.Neighbour(current, p);
                if (!pattern.CanHoldLines(n) || visited.Contains(n) || pattern.HasLine(current, p)) continue;
                // The first step may not finish the path, which forces at least one free socket in
                // between. After that, the first covered neighbour in ring order ends it; the
                // start is in visited, so the path cannot close on itself.
                if (step > 0 && pattern.Covered(n)) { path.Add(n); return Path(pattern, path); }
                if (!pattern.Covered(n)) options.Add(n);
            }
            if (options.Count == 0) return null;
            current = rng.Pick(options);
            visited.Add(current);
            path.Add(current);
        }
        // The path ran out of steps without reaching another line, so it is dropped rather than
        // left with a loose end.
        return null;
    }

    /// <summary>
    /// Like Cycle but without the closing edge: n sockets give n − 1 lines.
    /// </summary>
    private static List<(int Cell, int Position)>? Path(Pattern pattern, List<int> cells)
    {
        var edges = new List<(int, int)>();
        for (var i = 0; i + 1 < cells.Count; i++)
        {
            var position = PositionTowards(pattern, cells[i], cells[i + 1]);
            if (position < 0) return null;
            edges.Add((cells[i], position));
        }
        return edges;
    }

    // Places a figure and its symmetric images as one group; refuses if any image collides. An image that
    // falls exactly onto an earlier one (a figure that is itself symmetric) is kept once.
    private static bool TryPlace(Pattern pattern, List<(int Cell, int Position)> edges, IReadOnlyList<HexTransform> transforms, int group, int maxLines)
    {
        var imageKeys = new List<HashSet<long>>();
        var images = new List<List<(int, int)>>();
        foreach (var transform in transforms)
        {
            var image = new List<(int, int)>();
            var keys = new HashSet<long>();
            foreach (var (cell, position) in edges)
            {
                var mapped = pattern.Axial.Transform(cell, transform);
                // Until the final loop nothing is written to the pattern, so each early return
                // leaves it as it was and Build can simply try another figure.
                if (mapped < 0 || !pattern.CanHoldLines(mapped)) return false;
                var direction = transform.ApplyDirection(position);
                var other = pattern.Neighbour(mapped, direction);
                if (!pattern.CanHoldLines(other) || pattern.HasLine(mapped, direction)) return false;
                if (!keys.Add(EdgeKey(mapped, other))) return false;
                image.Add((mapped, direction));
            }

            // Images are compared as sets of undirected edges. A ring around the centre under
            // Sixth maps onto itself six times and is stored once, while images that share only
            // some lines would conflict and are refused.
            var duplicate = false;
            foreach (var earlier in imageKeys)
            {
                if (earlier.SetEquals(keys)) { duplicate = true; break; }
                if (earlier.Overlaps(keys)) return false;
            }
            if (duplicate) continue;
            imageKeys.Add(keys);
            images.Add(image);
        }

        // Different images can meet on the same socket, so new line ends are summed over all of
        // them before the limit is checked.
        var added = new Dictionary<int, int>();
        foreach (var image in images)
        {
            foreach (var (cell, position) in image)
            {
                added[cell] = added.GetValueOrDefault(cell) + 1;
                var other = pattern.Neighbour(cell, position);
                added[other] = added.GetValueOrDefault(other) + 1;
            }
        }
        foreach (var (cell, extra) in added)
            if (pattern.LineCount(cell) + extra > maxLines) return false;

        // Each kept image becomes its own component under the common group number, which lets
        // Colour give images of one figure different colours.
        for (var i = 0; i < images.Count; i++)
        {
            if (images[i].Count == 0) continue;
            var component = pattern.Components.Count;
            pattern.Components.Add((group, i));
            foreach (var (cell, position) in images[i]) pattern.SetLine(cell, position, component);
        }
        return true;
    }

    /// <summary>
    /// Puts the smaller index in the upper 32 bits so that both directions of a line share a key:
    /// (5, 2) and (2, 5) both become 2 above 5.
    /// </summary>
    private static long EdgeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    // ---------------------------------------------------------------- colours and wildcards

    private static void Colour(Pattern pattern, PatternSpec spec, Prng rng)
    {
        var palette = new List<LineColorType>(spec.Palette);
        rng.Shuffle(palette);
        // The palette needs at least one entry, because Math.Clamp throws when its upper bound is
        // below its lower bound.
        var count = Math.Clamp(spec.Colours, 1, palette.Count);
        palette = palette.GetRange(0, count);

        var groupCount = 0;
        foreach (var (group, _) in pattern.Components) groupCount = Math.Max(groupCount, group + 1);
        var groupBase = new int[groupCount];
        var cycle = new bool[groupCount];
        for (var g = 0; g < groupCount; g++)
        {
            // The first groups take one palette colour each, so all chosen colours appear once
            // there are enough groups; later ones draw at random. A cycling group shifts by image:
            // with 3 colours, base 2 and image 2 give (2 + 2) % 3 = 1.
            groupBase[g] = g < count ? g : rng.Next(count);
            cycle[g] = count > 1 && rng.Chance(35);
        }

        // Entries must stay in the same order as Components, since a component number indexes both
        // lists.
        pattern.ComponentColors.Clear();
        foreach (var (group, image) in pattern.Components)
            pattern.ComponentColors.Add(palette[(groupBase[group] + (cycle[group] ? image : 0)) % count]);
    }

    private static void AddWildcards(Pattern pattern, int wildcards, Prng rng)
    {
        // Holds slots of the form cell × 6 + position, so slot 20 is cell 3, position 2. Each line
        // appears twice, once for each end.
        var ends = new List<int>();
        for (var i = 0; i < pattern.Component.Length; i++)
            if (pattern.Component[i] >= 0) ends.Add(i);
        rng.Shuffle(ends);
        var placed = 0;
        foreach (var end in ends)
        {
            if (placed >= wildcards) break;
            var cell = end / 6;
            var position = end % 6;
            var other = pattern.Neighbour(cell, position);
            // Skips a line whose far end is already a wildcard, so one end keeps its real colour.
            // Together with the limit per tile, this can leave fewer wildcards than requested.
            if (pattern.Transparent[other * 6 + (position + 3) % 6]) continue;
            // At most one wildcard per tile keeps them readable.
            var tileHasOne = false;
            for (var p = 0; p < 6; p++) tileHasOne |= pattern.Transparent[cell * 6 + p];
            if (tileHasOne) continue;
            pattern.Transparent[end] = true;
            placed++;
        }
    }
}
