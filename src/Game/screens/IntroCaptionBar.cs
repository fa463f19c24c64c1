using Platform.Core;

namespace Game.Screens;

/// <summary>Shows the intro's caption bar only while the flight plays.</summary>
public sealed class IntroCaptionBar : Component
{
    public GameObject? bar;
    public IntroFlight? flight;

    protected override void LateUpdate()
    {
        if (bar == null || flight == null) return;
        var show = flight.enabled;
        if (bar.activeSelf != show) bar.SetActive(show);
    }
}
