using Vantorix.Engine.Messaging;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Mission;

/// <summary>Hit points: damage, healing, regeneration, the hunger and thirst meters, and death.</summary>
public sealed partial class FPSPlayer
{
    /// <summary>The hunger meter's settings and state (off unless the scene turns it on).</summary>
    public bool usePlayerHunger;
    public float maxHungerPoints = 100f;
    public float hungerInterval = 7f;
    public float hungerPoints;
    public double lastHungerTime;
    public double lastStarveTime;
    public float starveInterval = 3f;
    public float starveDmgAmt = -5f;

    /// <summary>The thirst meter's settings and state (off unless the scene turns it on).</summary>
    public bool usePlayerThirst;
    public float maxThirstPoints = 100f;
    public float thirstInterval = 7f;
    public float thirstPoints;
    public double lastThirstTime;
    public double lastThirstDmgTime;
    public float thirstDmgInterval = 3f;
    public float thirstDmgAmt = -5f;

    /// <summary>Whether the walker reports the player drowning (out of breath under water).</summary>
    private bool Drowning => FPSWalkerComponent is { drowning: true };

    /// <summary>Whether the player has died (below 1 hit point).</summary>
    public bool IsDead => hitPoints < 1f;

    /// <summary>
    /// Takes <paramref name="damage"/> from a living player. <paramref name="attacker"/> is where it came
    /// from (none for falls and drowning): the HUD points towards it. Lowers the HUD bar (even when
    /// invulnerable), shows the pain overlay, plays a pain sound at most every half second or so, kicks
    /// the camera, and below 1 hit point sends "Die" to the player object. A dead player takes no more.
    /// </summary>
    public void ApplyDamage(float damage, Transform? attacker = null, bool isMeleeAttack = false)
    {
        if (hitPoints < 1f)
        {
            if (!showHpUnderZero)
            {
                hitPoints = 0f;
            }

            return;
        }

        // A melee block (which would soften the hit) needs a weapon that blocks; none does yet.
        timeLastDamaged = Now;
        if (!invulnerable)
        {
            hitPoints -= damage;
        }

        Readouts?.ShowHealth(hitPoints);
        if (healthBar is not null)
        {
            healthBar.Value -= damage;
            ShowPercentage(healthBar.Value);
        }

        painFadeObj?.Flash(PainColor, damage / 5f, PainFadeSeconds);

        if (attacker is not null && mainCamTransform is not null)
        {
            damageDirectionObj?.Show(attacker.Position, mainCamTransform);
        }

        PlayPainSound(damage);
        KickCamera(damage);
        if (hitPoints < 1f)
        {
            GameObject.SendMessage("Die", null, MessageOptions.DontRequireReceiver);
        }
    }

    /// <summary>
    /// Heals a living player by <paramref name="healAmt"/>, up to <see cref="maximumHitPoints"/>. A
    /// negative amount is damage, unless it comes from the hunger or thirst meters
    /// (<paramref name="isHungryThirsty"/>), which take it straight off. The HUD bar does not move.
    /// </summary>
    public void HealPlayer(float healAmt, bool isHungryThirsty = false)
    {
        if (hitPoints < 1f)
        {
            return;
        }

        if (hitPoints + healAmt > maximumHitPoints)
        {
            hitPoints = maximumHitPoints;
        }
        else if (healAmt >= 0f || isHungryThirsty)
        {
            hitPoints += healAmt;
        }
        else
        {
            ApplyDamage(-healAmt);
        }

        Readouts?.ShowHealth(hitPoints);
    }

    /// <summary>Ends the player's life: the death sound, then the mission is lost.</summary>
    public void Die()
    {
        bulletTimeActive = false;
        var clip = Drowning ? dieDrown : die;
        if (clip is not null)
        {
            otherfx?.PlayOneShot(clip);
        }

        FPSWalkerComponent?.StopMoving();
        if (once)
        {
            failedText?.Text = KilledMessage;
        }

        LevelFailed();
    }

    /// <summary>Adds <paramref name="hungerAmt"/> to the hunger meter (0 to its maximum).</summary>
    public void UpdateHunger(float hungerAmt)
    {
        if (hitPoints < 1f)
        {
            return;
        }

        hungerPoints = Math.Clamp(hungerPoints + hungerAmt, 0f, maxHungerPoints);
        Readouts?.ShowHunger(hungerPoints);
        lastHungerTime = Now;
    }

    /// <summary>Adds <paramref name="thirstAmt"/> to the thirst meter (0 to its maximum).</summary>
    public void UpdateThirst(float thirstAmt)
    {
        if (hitPoints < 1f)
        {
            return;
        }

        thirstPoints = Math.Clamp(thirstPoints + thirstAmt, 0f, maxThirstPoints);
        Readouts?.ShowThirst(thirstPoints);
        lastThirstTime = Now;
    }

    private const float PainFadeSeconds = 0.75f;

    /// <summary>"87%": the bar's value rounded to a whole number, ties to even.</summary>
    private void ShowPercentage(float value)
    {
        // A steady stream of hits must not make a new text per hit: only a changed number does.
        var percent = (int)MathF.Round(value, MidpointRounding.ToEven);
        if (hitpointsText is not null && (percent != _shownPercent || hitpointsText.Text is null))
        {
            _shownPercent = percent;
            hitpointsText.Text = _percentTexts.Of(percent);
        }
    }

    private int _shownPercent = int.MinValue;
    private readonly NumberTexts _percentTexts = new(suffix: "%", keptUpTo: 200);

    private void PlayPainSound(float damage)
    {
        if (Now <= gotHitTimer)
        {
            return;
        }

        if (Drowning)
        {
            if (painDrown is not null)
            {
                otherfx?.PlayOneShot(painDrown);
            }
        }
        else if (painBig is not null && painLittle is not null)
        {
            otherfx?.PlayOneShot(damage > 30f || hitPoints < 40f ? painBig : painLittle);
        }

        gotHitTimer = Now + Host.Random.Range(0.5f, 0.75f);
    }

    private void KickCamera(float damage)
    {
        if (CameraControlComponent is not { thirdPerson: false } camera)
        {
            return;
        }

        var pitch = KickAngle(Host.Random.Range(-100, 101));
        var yaw = KickAngle(Host.Random.Range(-100, 101));
        var k = damage / (painScreenKickAmt * 10f);
        if (zoomed)
        {
            k /= 3f;
        }

        camera.Kick(pitch, yaw, Math.Clamp(k, 0f, 0.15f));

        // A small kick is no kick: anything between 1 and 49 degrees either way becomes 50.
        static float KickAngle(int degrees) => degrees switch
        {
            >= 1 and <= 49 => 50f,
            >= -49 and <= -1 => -50f,
            _ => degrees,
        };
    }

    private void StepRegeneration()
    {
        if (regenerateHealth && hitPoints < maxRegenHealth && timeLastDamaged + healthRegenDelay < Now)
        {
            HealPlayer(healthRegenRate * Host.Time.DeltaTime);
        }
    }

    private void StepHunger()
    {
        if (!usePlayerHunger)
        {
            HudReadoutsShown(Readouts?.HungerText, false);
            return;
        }

        HudReadoutsShown(Readouts?.HungerText, true);
        if (lastHungerTime + hungerInterval < Now)
        {
            UpdateHunger(1f);
        }

        if (hungerPoints >= maxHungerPoints && lastStarveTime + starveInterval < Now && hitPoints > 0f)
        {
            HealPlayer(starveDmgAmt, true);
            painFadeObj?.Flash(PainColor, PainColor.A / 255f, PainFadeSeconds);
            if (hitPoints < 1f)
            {
                GameObject.SendMessage("Die", null, MessageOptions.DontRequireReceiver);
            }

            timeLastDamaged = Now;
            lastStarveTime = Now;
        }
    }

    private void StepThirst()
    {
        if (!usePlayerThirst)
        {
            HudReadoutsShown(Readouts?.ThirstText, false);
            return;
        }

        HudReadoutsShown(Readouts?.ThirstText, true);
        if (lastThirstTime + thirstInterval < Now)
        {
            UpdateThirst(1f);
        }

        if (thirstPoints >= maxThirstPoints && lastThirstDmgTime + thirstDmgInterval < Now && hitPoints > 0f)
        {
            HealPlayer(thirstDmgAmt, true);
            painFadeObj?.Flash(PainColor, PainColor.A / 255f, PainFadeSeconds);
            if (hitPoints < 1f)
            {
                Die();
            }

            timeLastDamaged = Now;
            lastThirstDmgTime = Now;
        }
    }

    private static void HudReadoutsShown(Engine.UI.TextLabel? label, bool shown) => Kit.HudReadouts.SetShown(label, shown);
}
