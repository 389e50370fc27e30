/*
 * Runs a star through being hit, hidden, switched off and restored. hit hides the sprite at once
 * but leaves the object active, so the sound can play until the delayed kill deactivates it. init
 * undoes either stage by clearing the dead flag, cancelling the pending kill and showing the
 * sprite again.
 */
namespace Veltrano.Game;

/// <summary>A star the ball takes: it sounds, vanishes, and disappears for good 3 s later unless Stop brings it back.</summary>
public class Star : Selectable
{
    public const float KillDelay = 3f;

    [NonSerialized]
    public bool _dead;

    public bool isDead => _dead;

    public void init()
    {
        _dead = false;
        CancelIfInvoking();
        gameObject.SetActive(true);
        var sprite = firstSprite();
        if (sprite is not null)
        {
            sprite.enabled = true;
        }
    }

    private void CancelIfInvoking()
    {
        if (gameObject.activeInHierarchy)
        {
            CancelInvoke(nameof(kill));
        }
    }

    public bool hit()
    {
        // A star already taken refuses further hits during the delay, so it is counted once.
        if (_dead)
        {
            return false;
        }
        var gm = GameManager.instance;
        var source = GetComponent<AudioSource>();
        if (source is not null && gm is not null)
        {
            source.pitch = 1f;
            source.volume = 0.2f;
            // The count is read before addStarCollected below, so the first star finds 0 and plays
            // the first clip. From 3 upwards there is no clip.
            var clip = gm.getMatchInfo().starsCollected switch
            {
                0 => gm.clip_collect_star_1,
                1 => gm.clip_collect_star_2,
                2 => gm.clip_collect_star_3,
                _ => null,
            };
            if (clip is not null)
            {
                source.PlayOneShot(clip);
            }
        }
        var sprite = firstSprite();
        if (sprite is not null)
        {
            sprite.enabled = false;
        }
        Invoke(nameof(kill), KillDelay);
        _dead = true;
        gm?.addStarCollected();
        return true;
    }

    public void kill()
    {
        // Checked again because init may have revived the star since the call was scheduled.
        if (_dead)
        {
            gameObject.SetActive(false);
        }
    }

    private SpriteRenderer? firstSprite() => GetComponentInChildren<SpriteRenderer>(true);
}
