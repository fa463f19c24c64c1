/*
 * Awake puts up the first picture, random or preset, and each OnClick moves currentImage on by
 * one; both draw through Show.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.FrontEnd;

/// <summary>Shows one of a set of menu backgrounds and steps to the next on each click.</summary>
public sealed class BackgroundChanger : Component
{
    public Image? backGround;
    public Sprite[] imagesAvailable = Array.Empty<Sprite>();
    public int maxSize;
    public int currentImage;
    public bool startRandom;

    protected override void Awake()
    {
        maxSize = imagesAvailable.Length - 1;
        if (imagesAvailable.Length == 0) return;
        Show(startRandom ? GameRandom.Range(0, imagesAvailable.Length) : currentImage);
    }

    public void OnClick()
    {
        if (imagesAvailable.Length == 0) return;
        // With three images maxSize is 2, so clicks from 0 give 1, 2, then 0 again.
        currentImage = currentImage == maxSize ? 0 : currentImage + 1;
        Show(currentImage);
    }

    private void Show(int index)
    {
        // An index outside the array leaves the present picture in place.
        if (backGround == null || index < 0 || index >= imagesAvailable.Length) return;
        backGround.sprite = imagesAvailable[index];
    }
}
