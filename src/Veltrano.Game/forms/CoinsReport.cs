using System.Collections;

namespace Veltrano.Game;

/// <summary>The report's coin line: the coins earned, counted up from nothing, with a coin sound.</summary>
public class CoinsReport : ComponentUI
{
    public const string ShowTrigger = "show";

    public const float CountSeconds = 1f;

    private static readonly WaitForEndOfFrame _endOfFrame = new();

    public Text? txtCoins;

    /// <summary>The shortest time between two coin ticks while the number grows.</summary>
    public float tickSeconds = 0.07f;

    private AudioSource? _audioSource;
    private float _lastTick;

    public override void Awake() => _audioSource = GetComponent<AudioSource>();

    public void show(int coins)
    {
        gameObject.SetActive(true);
        getAnimator()?.SetTrigger(ShowTrigger);
        if (_audioSource is not null && _audioSource)
        {
            _audioSource.Play();
        }
        _lastTick = Time.time;
        StopAllCoroutines();
        StartCoroutine(animateNumber(0, coins, txtCoins, CountSeconds));
    }

    public void hide() => gameObject.SetActive(false);

    /// <summary>
    /// Counts <paramref name="txtText"/> up to <paramref name="to"/> over <paramref name="time"/>
    /// seconds: each frame the number moves by the share of the way that the elapsed time makes,
    /// so it runs fast at first and eases in; the last text is always exactly <paramref name="to"/>.
    /// </summary>
    public IEnumerator animateNumber(int from, int to, Text? txtText, float time)
    {
        float low = Math.Min(from, to), high = Math.Max(from, to);
        float n = 0f;
        float e = 0f;
        int shown = 0;
        bool first = true;
        while (true)
        {
            int whole = (int)MathF.Floor(n);
            // Only a changed number makes a new string and a tick.
            if (first || whole != shown)
            {
                setNumber(txtText, whole);
                if (!first)
                {
                    tick();
                }
                shown = whole;
                first = false;
            }
            n += (to - n) * Mathf.Clamp01(e);
            n = Mathf.Clamp(n, low, high);
            e += time > 0f ? Time.deltaTime / time : 1f;
            yield return _endOfFrame;
            // A hair of slack, so frames that add up to the time in floats end on time.
            if (e >= 1f - 1e-4f)
            {
                setNumber(txtText, to);
                yield break;
            }
        }
    }

    private static void setNumber(Text? txtText, int value)
    {
        if (txtText is not null)
        {
            txtText.text = "+ " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void tick()
    {
        if (_audioSource is null || !_audioSource || _audioSource.clip is null || Time.time - _lastTick < tickSeconds)
        {
            return;
        }
        _lastTick = Time.time;
        _audioSource.PlayOneShot(_audioSource.clip);
    }
}
