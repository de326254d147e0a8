using System.Collections;
using Agro.Engine;
using Agro.Engine.Services;
using Agro.Engine.Timing;
using Agro.Game.Menu;

namespace Agro.Game.Extras;

/// <summary>Hands the game's title and its store link to the system's share function (on the desktop: the clipboard, with a note on screen).</summary>
public class NativeShareScrript : Behaviour
{
    public const string Title = "Agro Farm";

    public bool isProcessing;
    public string shareText = Title;
    public string gameLink = "Download the game on play store at \n " + MenuLinks.StorePage;

    /// <summary>Declared for the designers; no operation reads it.</summary>
    public string? AppLinkURL { get; set; }

    /// <summary>The share button: starts a share unless one is under way.</summary>
    public void shareImage()
    {
        if (isProcessing) return;
        StartCoroutine(ShareSequence());
    }

    private IEnumerator ShareSequence()
    {
        isProcessing = true;
        yield return WaitForEndOfFrame.Instance;
        Application.ShareText(shareText, shareText + gameLink);
        isProcessing = false;
    }
}
