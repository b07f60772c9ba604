using Engine.Audio;
using Engine.Tweening;
using Nalvo;

namespace Tolvarin.Model;

/// <summary>The game's music: two looping layers that cross-fade, the cube's layer on top, and the rewind loop while time is scrubbed backwards.</summary>
/// <remarks>
/// Every piece is remembered where it was left, so returning to it resumes it. The rewind loop borrows the music layer
/// that the present piece is not using, and sends it to the sound effects while it plays. Every fade is a volume tween
/// identified by its layer, so starting a fade on a layer first ends whatever ran on it.
/// </remarks>
public class MusicController : Singleton<MusicController>
{
    public const float kTesseractFadeIn = 1f;
    public const float kRewindFadeIn = 0.2f;

    /// <summary>A glitch may precede the rewind only while the scrub is slower than this (backwards is negative).</summary>
    public const float kRewindGlitchMaxScroll = 0.09f;

    /// <summary>A glitch may precede the rewind only beyond this playhead, in slots.</summary>
    public const float kRewindGlitchMinPosition = 2f;

    /// <summary>A glitch plays when a uniform draw exceeds this: seven rewinds in ten.</summary>
    public const float kRewindGlitchChance = 0.3f;

    private readonly Dictionary<AudioClip, float> _timeLogs = [];
    private AudioSource? _layer1;
    private AudioSource? _layer2;
    private AudioSource? _layerTesseract;
    private AudioSource? _currentLayer;
    private AudioSource? _rewindLayer;

    /// <summary>A rewind loop is playing.</summary>
    public bool IsRewindActive { get; private set; }

    /// <summary>Plays the piece of that key in the group "Music"; a missing key fades the music out.</summary>
    public void Play(string key, float fadeOutTime = 2f, float fadeInTime = 2f, float fadeInDelay = 0f, float volume = 1f) =>
        Play(AudioController.instance.GetAudioClip(key, AudioDefs.kGroupMusic), fadeOutTime, fadeInTime, fadeInDelay, volume);

    /// <summary>
    /// Fades the present piece out over <paramref name="fadeOutTime"/> and the new one in on the other layer over
    /// <paramref name="fadeInTime"/> after <paramref name="fadeInDelay"/>, resumed where it was left; the piece already
    /// current changes nothing, and none only fades out.
    /// </summary>
    public void Play(AudioClip? clip, float fadeOutTime = 2f, float fadeInTime = 2f, float fadeInDelay = 0f, float volume = 1f)
    {
        EnsureLayers();
        var current = _currentLayer!;
        if (current.Clip == clip)
        {
            return;
        }

        if (current.IsPlaying && current.Clip is { } playing)
        {
            _timeLogs[playing] = current.Time;
            FadeOut(current, fadeOutTime);
        }

        if (clip is null)
        {
            return;
        }

        // The rewind borrows the other layer, which the new piece is about to take: end it first, or its end would stop the piece.
        StopRewind();
        _currentLayer = current == _layer1 ? _layer2 : _layer1;
        StartLayer(_currentLayer!, clip, AudioController.instance.musicGroup);
        Fade(_currentLayer!, volume, fadeInTime, Ease.InOutQuad).WithDelay(fadeInDelay);
    }

    /// <summary>Starts the cube's music where it was stopped, fading in over a second; nothing while it plays.</summary>
    public void StartTesseract()
    {
        EnsureLayers();
        var layer = _layerTesseract!;
        if (layer.IsPlaying)
        {
            return;
        }

        var clip = AudioController.instance.GetAudioClip(AudioDefs.kMusicTesseract, AudioDefs.kGroupMusic);
        if (clip is null)
        {
            return;
        }

        StartLayer(layer, clip, AudioController.instance.musicGroup);
        Fade(layer, 1f, kTesseractFadeIn, Ease.InOutQuad);
    }

    /// <summary>Stops the cube's music at once, remembering where.</summary>
    public void StopTesseract()
    {
        EnsureLayers();
        var layer = _layerTesseract!;
        if (!layer.IsPlaying)
        {
            return;
        }

        if (layer.Clip is { } clip)
        {
            _timeLogs[clip] = layer.Time;
        }

        StopLayer(layer);
    }

    /// <summary>
    /// Starts the rewind loop, once per backwards scrub: the start sound, now and then a glitch before it, and the loop
    /// fading in on the music layer the present piece does not use.
    /// </summary>
    /// <param name="scrollDelta">The player's time-scrub input; negative while scrubbing backwards.</param>
    /// <param name="position">The playhead, in slots.</param>
    public void StartRewind(float scrollDelta, float position)
    {
        EnsureLayers();
        if (IsRewindActive)
        {
            return;
        }

        IsRewindActive = true;
        var audio = AudioController.instance;
        if (scrollDelta < kRewindGlitchMaxScroll && position > kRewindGlitchMinPosition && World.Random.Value > kRewindGlitchChance)
        {
            audio.PlayRandom(AudioDefs.kGroupRewindGlitch, 0f, 1f, true);
        }

        audio.Play(AudioDefs.kRewindStart, AudioDefs.kGroupRewind);
        _rewindLayer = _currentLayer == _layer1 ? _layer2 : _layer1;
        StartLayer(_rewindLayer!, audio.GetAudioClip(AudioDefs.kRewindLoop, AudioDefs.kGroupRewind), audio.sfxGroup, resume: false);
        Fade(_rewindLayer!, 1f, kRewindFadeIn, Ease.Linear);
    }

    /// <summary>Stops the rewind loop with its stop sound; nothing when no rewind plays.</summary>
    public void StopRewind()
    {
        if (!IsRewindActive)
        {
            return;
        }

        IsRewindActive = false;
        AudioController.instance.Play(AudioDefs.kRewindStop, AudioDefs.kGroupRewind);
        StopLayer(_rewindLayer!);
    }

    protected override void OnStart() => EnsureLayers();

    /// <summary>The layers are taken at the start callback, or at the first call that needs them when one comes sooner.</summary>
    private void EnsureLayers()
    {
        if (_layer1 is not null)
        {
            return;
        }

        var audio = AudioController.instance;
        _layer1 = TakeLayer(audio);
        _layer2 = TakeLayer(audio);
        _layerTesseract = TakeLayer(audio);
        _currentLayer = _layer1;
    }

    private static AudioSource TakeLayer(AudioController audio)
    {
        var layer = audio.GetAudioSource();
        layer.Output = audio.musicGroup;
        layer.Loop = true;
        return layer;
    }

    /// <summary>Puts the clip on the layer, silent, and plays it from where it was left (or from the start).</summary>
    private void StartLayer(AudioSource layer, AudioClip? clip, AudioMixerGroup? output, bool resume = true)
    {
        layer.Clip = clip;
        layer.Time = resume && clip is not null ? _timeLogs.GetValueOrDefault(clip) : 0f;
        layer.Volume = 0f;
        layer.Output = output;
        layer.Play();
    }

    private void FadeOut(AudioSource layer, float seconds) =>
        Fade(layer, 0f, seconds, Ease.InOutQuad).WhenCompleted(() => ClearLayer(layer));

    private Tween Fade(AudioSource layer, float volume, float seconds, Ease ease)
    {
        World.Tweens.Kill(layer);
        return World.Tweens.To(() => layer.Volume, v => layer.Volume = v, volume, seconds).WithEase(ease).WithId(layer);
    }

    private void StopLayer(AudioSource layer)
    {
        World.Tweens.Kill(layer);
        ClearLayer(layer);
    }

    private static void ClearLayer(AudioSource layer)
    {
        layer.Stop();
        layer.Clip = null;
    }
}
