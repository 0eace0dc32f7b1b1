using Vantorix.Engine.Objects;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>Keeps the player unhurt and shoots the first barrel <see cref="delaySeconds"/> into the scene, which sets off the row.</summary>
public sealed class WorldPiecesDrill : Component
{
    public float delaySeconds = 1.4f;
    public string barrel = "Fuel1";

    protected override void OnStart()
    {
        RequireComponent<FPSPlayer>().invulnerable = true;
        Invoke(nameof(Shoot), delaySeconds);
    }

    public void Shoot() => Host.Objects.Find(barrel)?.GetComponent<ExplosiveObject>()?.ApplyDamage(1000f);
}
