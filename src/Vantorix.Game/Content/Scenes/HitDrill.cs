using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Hits the (invulnerable) player every <see cref="intervalSeconds"/> from a direction that steps round
/// by 135 degrees, marks a hit of the player's own every other time, and breathes the crosshair's spread,
/// so every piece of the HUD's feedback shows within a few seconds.
/// </summary>
public sealed class HitDrill : Component
{
    public float intervalSeconds = 1.5f;
    public float damage = 12f;

    private FPSPlayer _player = null!;
    private Crosshair? _crosshair;
    private GameObject _shooter = null!;
    private double _nextHit;
    private int _hits;

    protected override void OnStart()
    {
        _player = RequireComponent<FPSPlayer>();
        _player.invulnerable = true;
        _crosshair = Host.Objects.FindComponent<Crosshair>();
        _shooter = Host.CreateObject("DrillShooter");
        _nextHit = Host.Time.Time + intervalSeconds;
    }

    protected override void OnUpdate()
    {
        _crosshair?.spread = 0.5f + (0.5f * MathF.Sin((float)Host.Time.Time * 2f));
        if (Host.Time.Time < _nextHit)
        {
            return;
        }

        _nextHit += intervalSeconds;
        var yaw = (_hits * 135f + 90f) * MathF.PI / 180f;
        _shooter.Transform.Position = Transform.Position + (new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 20f);
        _player.ApplyDamage(damage, _shooter.Transform);
        if (_hits % 2 == 0)
        {
            _player.UpdateHitTime();
        }

        _hits++;
    }
}
