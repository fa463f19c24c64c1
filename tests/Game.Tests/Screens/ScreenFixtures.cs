using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.UI;
using Xunit;
using Game.Config;

namespace Game.Tests.Screens;

/// <summary>Small builders shared by the screen tests: canvases, animators with named states, a cue player.</summary>
internal static class ScreenFixtures
{
    /// <summary>Writes a unique line to the log, so a test reads only the lines written after it (the log outlives engines).</summary>
    public static string LogMark()
    {
        var mark = "-- test mark " + Guid.NewGuid();
        Log.Write(mark);
        return mark;
    }

    public static string[] LogLinesAfter(string mark)
    {
        var lines = Log.Lines.ToList();
        var at = lines.LastIndexOf(mark);
        Assert.True(at >= 0, "the log mark is gone");
        return lines.Skip(at + 1).ToArray();
    }

    public static AudioClip Clip(string name, float seconds = 2f) => SoundSynth.Tone(name, 440, seconds);

    public static GameObject Canvas(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>();
        go.AddComponent<RectTransform>().Stretch();
        go.SetActive(active);
        return go;
    }

    /// <summary>An animator whose states are empty clips: enough to see which state was played last.</summary>
    public static Animator AnimatorWith(GameObject on, params string[] states)
    {
        var anim = on.AddComponent<Animator>();
        foreach (var s in states) anim.AddState(s, new AnimationClip(s));
        return anim;
    }

    /// <summary>A cue player with looping entries of the given names, plus the "ButtonClick" object.</summary>
    public static SoundBoard SoundBoard(out AudioSource buttonClick, params string[] entries)
    {
        var board = new GameObject("SoundBoard").AddComponent<SoundBoard>();
        foreach (var name in entries)
            board.helper.Add(new SoundBoard_Helper { name = name, clip = Clip(name), loop = true });
        buttonClick = new GameObject("ButtonClick").AddComponent<AudioSource>();
        buttonClick.clip = Clip("click", 0.05f);
        return board;
    }
}
