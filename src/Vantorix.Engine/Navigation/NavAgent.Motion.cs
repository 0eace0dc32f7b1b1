using System.Numerics;

namespace Vantorix.Engine.Navigation;

public sealed partial class NavAgent
{
    /// <summary>
    /// One frame of walking: speed up or brake towards the wanted speed, advance along the path
    /// corners (exactly along the segments, so corners are not cut), add the avoidance the system
    /// worked out, and slide along the surface edge where the move would leave the surface.
    /// </summary>
    internal void Step(NavigationSurface surface, float deltaSeconds)
    {
        if (deltaSeconds <= 0f || !EnsurePlaced())
        {
            return;
        }

        var start = _position;
        var wantedSpeed = 0f;
        var remaining = 0f;
        if (HasPath && !IsStopped)
        {
            remaining = RemainingDistance;
            var left = remaining - MathF.Max(StoppingDistance, 0f);
            if (left <= ArriveEpsilonMeters)
            {
                Arrive();
            }
            else
            {
                // Brake so that the speed reaches 0 where the path (less the stopping distance) ends.
                var accel = MathF.Max(Acceleration, 0.01f);
                wantedSpeed = MathF.Min(MathF.Max(Speed, 0f), MathF.Sqrt(2f * accel * left));
                var toCorner = Flat(_corners[_nextCorner] - _position);
                if (toCorner.LengthSquared() > 1e-10f)
                {
                    _heading = Vector3.Normalize(toCorner);
                }
            }
        }

        _currentSpeed = MathUtil.MoveTowards(_currentSpeed, wantedSpeed, MathF.Max(Acceleration, 0f) * deltaSeconds);
        var target = _position;
        if (HasPath && !IsStopped)
        {
            target = AdvanceAlongPath(MathF.Min(_currentSpeed * deltaSeconds, remaining - MathF.Max(StoppingDistance, 0f)));
        }
        else if (_currentSpeed > 0f)
        {
            // Braking without a path (stopped, arrived, path dropped): coast along the last heading.
            target += _heading * (_currentSpeed * deltaSeconds);
        }

        target += Flat(Avoidance) * deltaSeconds;
        MoveOnSurface(surface, target);
        Velocity = (_position - start) / deltaSeconds;
        if (HasPath && !IsStopped && RemainingDistance - MathF.Max(StoppingDistance, 0f) <= ArriveEpsilonMeters)
        {
            Arrive();
        }

        RepathWhenCornerHidden(surface);
        Turn(deltaSeconds);
        WritePosition(_position);
    }

    /// <summary>
    /// Asks for a new path when the next corner can no longer be walked to in a straight line: other
    /// agents pushed this one round a wall's end, or off the line past a ledge. Pressing on would
    /// leave it sliding along the wall for good.
    /// </summary>
    private void RepathWhenCornerHidden(NavigationSurface surface)
    {
        if (!HasPath || PathPending || _nextCorner >= _corners.Count)
        {
            return;
        }

        var corner = _corners[_nextCorner];
        if (surface.Walk(_cell, _position.X, _position.Z, corner.X, corner.Z) < 0)
        {
            _system.RequestPath(this);
        }
    }

    /// <summary>Pushes the agent by <paramref name="offset"/> over the surface (used to part overlapping agents).</summary>
    internal void Nudge(NavigationSurface surface, Vector3 offset)
    {
        MoveOnSurface(surface, _position + Flat(offset));
        WritePosition(_position);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Ends the path at its end. The braking curve leaves a little speed at the last centimetre;
    /// coasting it off would carry the agent past its destination, so it stands at once.
    /// </summary>
    private void Arrive()
    {
        ClearPath();
        _currentSpeed = 0f;
    }

    /// <summary>The point <paramref name="distance"/> further along the path; passes corners on the way.</summary>
    private Vector3 AdvanceAlongPath(float distance)
    {
        var p = _position;
        while (distance > 0f && _nextCorner < _corners.Count)
        {
            var corner = _corners[_nextCorner];
            var segment = Flat(corner - p);
            var length = segment.Length();
            if (length <= distance)
            {
                p = new Vector3(corner.X, p.Y, corner.Z);
                distance -= length;
                if (_nextCorner == _corners.Count - 1)
                {
                    break;
                }

                _nextCorner++;
                continue;
            }

            p += segment * (distance / length);
            distance = 0f;
        }

        return p;
    }

    /// <summary>
    /// Moves to <paramref name="target"/> if the straight line stays on the surface; otherwise tries
    /// the X and the Z part of the move alone, so an agent pressed against an edge slides along it.
    /// </summary>
    private void MoveOnSurface(NavigationSurface surface, Vector3 target)
    {
        if (Flat(target - _position).LengthSquared() < 1e-12f)
        {
            return;
        }

        var cell = surface.Walk(_cell, _position.X, _position.Z, target.X, target.Z);
        if (cell < 0)
        {
            var alongX = new Vector3(target.X, _position.Y, _position.Z);
            cell = surface.Walk(_cell, _position.X, _position.Z, alongX.X, alongX.Z);
            if (cell < 0)
            {
                var alongZ = new Vector3(_position.X, _position.Y, target.Z);
                cell = surface.Walk(_cell, _position.X, _position.Z, alongZ.X, alongZ.Z);
                target = alongZ;
            }
            else
            {
                target = alongX;
            }
        }

        if (cell < 0)
        {
            return;
        }

        _cell = cell;
        _position = new Vector3(target.X, surface.SampleHeight(cell, target.X, target.Z), target.Z);
    }

    private void Turn(float deltaSeconds)
    {
        var flat = Flat(Velocity);
        if (!UpdateRotation || flat.LengthSquared() < 0.01f)
        {
            return;
        }

        var wanted = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, wanted, MathF.Max(AngularSpeed, 0f) * deltaSeconds);
    }
}
