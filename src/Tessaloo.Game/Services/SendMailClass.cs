using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Services;

/// <summary>The feedback mail: a "mailto:" link to the support address, handed to the device's mail application.</summary>
public static class SendMailClass
{
    /// <summary>Subject of the feedback mail.</summary>
    public const string Subject = "Feedback about Tessaloo";

    /// <summary>Body of the feedback mail.</summary>
    public const string Body = "Tell us the problems that you are facing?";

    /// <summary>Opens the feedback mail to the support address of the progress manager.</summary>
    public static void SendEmail()
    {
        string address = PrefManager.pref?.emailCSKH ?? "";
        Device.OpenUrl("mailto:" + address + "?subject=" + MyEscapeURL(Subject) + "&body=" + MyEscapeURL(Body));
    }

    /// <summary>Escapes text for a mail link: form encoding with every space as "%20".</summary>
    public static string MyEscapeURL(string url) => UrlEscaping.Escape(url);
}
