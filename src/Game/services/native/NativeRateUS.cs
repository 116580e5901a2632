/*
 * Gathers the texts of a rating dialog, then InitRateUS creates the pop-up object that shows it;
 * call SetAppLink first, since the link is copied over only there.
 */
namespace Game.Services.Native;

/// <summary>One rating prompt: its texts, its three labels and the store address opened on "rate".</summary>
public sealed class NativeRateUS
{
    public string title;
    public string message;
    public string yes = Engine.UI.Texts.Get("rating.rate");
    public string later = Engine.UI.Texts.Get("rating.later");
    public string no = Engine.UI.Texts.Get("rating.noThanks");
    public string appLink = "";

    public NativeRateUS(string title, string message)
    {
        this.title = title;
        this.message = message;
    }

    public NativeRateUS(string title, string message, string yes, string later, string no) : this(title, message)
    {
        this.yes = yes;
        this.later = later;
        this.no = no;
    }

    public void SetAppLink(string appLink) => this.appLink = appLink;

    public AndroidRateUsPopUp InitRateUS()
    {
        var popUp = AndroidRateUsPopUp.Create(title, message, yes, later, no);
        // Create has already requested the dialog by now; the link can follow because
        // OnRatePopUpCallBack reads it only when the player answers.
        popUp.appLink = appLink;
        return popUp;
    }
}
