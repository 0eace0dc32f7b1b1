namespace Vantorix.Engine.Navigation;

/// <summary>
/// The shadows that shut columns cast, seen from a viewer, on a leg of a path: the lines from the
/// viewer to a point of the leg at parameter t (0 at the leg's start, 1 at its end) pass through a
/// column for one stretch of t. Keeps the earliest stretch that reaches past a given t, in grid units.
/// </summary>
internal struct NavLegShadow
{
    /// <summary>
    /// How far in cells (about a millimetre) the line to the point <see cref="Edge"/> returns passes the column's
    /// corner, far above the rounding of a walk's grid coordinates on a large level.
    /// </summary>
    public const float MarginCells = 0.005f;

    private readonly float _viewerX;
    private readonly float _viewerZ;

    // a: viewer to the leg's start; b: along the leg; ab: their cross product.
    private readonly float _ax;
    private readonly float _az;
    private readonly float _bx;
    private readonly float _bz;
    private readonly float _ab;
    private readonly float _afterT;
    private float _low;
    private float _lowX;
    private float _lowZ;

    /// <summary>A leg from (startX, startZ) along (legX, legZ) seen from the viewer; stretches ending by <paramref name="afterT"/> do not count.</summary>
    public NavLegShadow(float viewerX, float viewerZ, float startX, float startZ, float legX, float legZ, float afterT)
    {
        _viewerX = viewerX;
        _viewerZ = viewerZ;
        _ax = startX - viewerX;
        _az = startZ - viewerZ;
        _bx = legX;
        _bz = legZ;
        _ab = (_ax * legZ) - (_az * legX);
        _afterT = afterT;
        _low = float.PositiveInfinity;
    }

    /// <summary>
    /// Adds the shut column at grid column <paramref name="columnX"/>, row <paramref name="columnZ"/>.
    /// A column counts only when it lies wholly between the viewer and the leg's line: a line to the
    /// leg meets it before it reaches the leg.
    /// </summary>
    public void Add(int columnX, int columnZ)
    {
        var x0 = columnX - _viewerX;
        var z0 = columnZ - _viewerZ;
        var absAb = MathF.Abs(_ab);
        float low = float.PositiveInfinity, high = float.NegativeInfinity, lowX = 0f, lowZ = 0f;
        for (var k = 0; k < 4; k++)
        {
            var qx = x0 + (k & 1);
            var qz = z0 + ((k >> 1) & 1);

            // The line through corner q meets the leg's line at viewer + s q = start + t b; s >= 1
            // puts q before the leg's line.
            var qb = (qx * _bz) - (qz * _bx);
            if (!(MathF.Abs(qb) <= absAb && qb * _ab > 0f))
            {
                return;
            }

            var t = ((_ax * qz) - (_az * qx)) / qb;
            high = MathF.Max(high, t);
            if (t < low)
            {
                (low, lowX, lowZ) = (t, qx, qz);
            }
        }

        if (high > _afterT && low < _low)
        {
            (_low, _lowX, _lowZ) = (low, lowX, lowZ);
        }
    }

    /// <summary>
    /// Where the earliest stretch begins, less the margin; infinity when no column counts. The line
    /// is turned off the touching corner by enough to pass it at <see cref="MarginCells"/>; a corner
    /// closer than a cell to the viewer (where a corner was slid before) is passed at that share of
    /// the margin, as every line from the viewer passes it closely.
    /// </summary>
    public readonly float Edge()
    {
        if (float.IsPositiveInfinity(_low))
        {
            return _low;
        }

        var px = _ax + (_low * _bx);
        var pz = _az + (_low * _bz);
        var turn = MarginCells / MathF.Max(MathF.Sqrt((_lowX * _lowX) + (_lowZ * _lowZ)), 1f);
        return _low - (turn * ((px * px) + (pz * pz)) / MathF.Abs(_ab));
    }
}
