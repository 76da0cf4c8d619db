/*
 * Shows a message by setting its text and fade length before starting the tweens, either at once
 * or after a delay.
 */
using System.Collections;
using Torqueline.Game.Profile;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>The on-screen message: it fades over a time that grows with its length.</summary>
public sealed partial class MenuController
{
    public void OpenMessage(string messageText)
    {
        if (messageLabel != null) messageLabel.Text = messageText;
        messageParent?.SetActive(true);
        var fade = messageLabel?.GetComponent<TweenAlpha>();
        // The duration depends on the text, so it is set before AlphaTweener is called on the
        // label.
        if (fade != null) fade.Duration = PlayRules.MessageFadeSeconds(messageText, eventLevel);
        TheManager.PositionTweener(messagePivot);
        TheManager.AlphaTweener(messageLabel?.Owner);
    }

    public void OpenMessageYield(float waitTime, string messageTextYield) => StartRoutine(MessageLater(waitTime, messageTextYield));

    private IEnumerator MessageLater(float wait, string text)
    {
        // The wait is in real seconds, so a pause that stops game time does not hold the message
        // back.
        yield return new WaitRealSeconds(wait);
        OpenMessage(text);
    }

    public void DisableMessage() => messageParent?.SetActive(false);
}
