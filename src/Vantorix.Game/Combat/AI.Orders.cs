namespace Vantorix.Game.Combat;

/// <summary>The player's use order to a friendly soldier: follow, or stay where it stands.</summary>
public sealed partial class AI
{
    private const float OrderRepeatSeconds = 0.5f;
    private const float FaceThePlayerSpeed = 10f;
    private const float FaceThePlayerSeconds = 2f;

    /// <summary>
    /// The use order: a friendly soldier that takes orders toggles between following the player and staying
    /// where it stands (its new guard point), and turns to face him. At most one order per 0.5 s.
    /// </summary>
    public void CommandNPC()
    {
        var now = Now;
        if (factionNum != NpcFactions.Friendly || !followOnUse || commandedTime + OrderRepeatSeconds >= now)
        {
            return;
        }

        var quick = commandedTime + (2 * OrderRepeatSeconds) >= now;
        orderedMove = false;
        cancelRotate = false;
        commandedTime = now;
        if (attackFinished && !turning && playerTransform is not null)
        {
            RotateTowards(playerTransform.Position, FaceThePlayerSpeed, FaceThePlayerSeconds, attacking: false);
        }

        var joking = jokeFx is not null && jokePlaying + jokeFx.LengthSeconds >= now;
        if (followPlayer)
        {
            if (!joking)
            {
                Say(Pick(stayFx1, stayFx2), vocalVol, caption: Captions.Stay);
            }

            startPosition = Transform.Position;
            followPlayer = false;
        }
        else
        {
            if (!joking)
            {
                Say(Pick(followFx1, followFx2), vocalVol, caption: Captions.Follow);
            }

            followPlayer = true;
        }

        if (jokeFx is null)
        {
            return;
        }

        jokeCount = quick ? jokeCount + 1 : 0;
        if (jokeCount > jokeActivate)
        {
            Say(Pick(jokeFx, jokeFx2), vocalVol, caption: Captions.Joke);
            jokePlaying = now;
            jokeCount = 0;
        }
    }

    /// <summary>Speaks the move order's line, heard at any distance.</summary>
    internal bool SayMoveOrder()
    {
        if (moveToFx1 is null && moveToFx2 is null)
        {
            return false;
        }

        Say(Pick(moveToFx1, moveToFx2), vocalVol, everywhere: true, caption: Captions.MoveTo);
        return true;
    }

    /// <summary>Says <paramref name="clip"/> on the NPC's voice, heard nearby.</summary>
    public void Speak(Vantorix.Engine.Audio.AudioClip? clip, float volume) => Say(clip, volume);

    /// <summary>Of two lines the first above an even draw; one missing gives the other.</summary>
    private Vantorix.Engine.Audio.AudioClip? Pick(Vantorix.Engine.Audio.AudioClip? first, Vantorix.Engine.Audio.AudioClip? second) =>
        first is null ? second : second is null ? first : Host.Random.Value > 0.5f ? first : second;
}
