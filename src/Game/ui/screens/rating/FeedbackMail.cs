/*
 * Builds the feedback mail in two steps without sending anything: Body turns the form and device
 * facts into plain text, and Message wraps that text in a MIME message. RateGame calls Body before
 * starting its worker and Message inside it.
 */
using System.Text;
using MimeKit;

namespace Larkvane.Resources.Scripts;

/// <summary>The feedback mail: a fixed layout of labelled facts followed by the player's own words.</summary>
public static class FeedbackMail
{
    public static readonly string Rule = new('-', 58);

    public static string Body(string userMail, FeedbackDevice device, int rating, string message)
    {
        ArgumentNullException.ThrowIfNull(device);
        var body = new StringBuilder();
        // Each later label brings its own leading line break, which ends the line before it, so a
        // new fact must start with one too.
        body.Append("Hi\nThis is a feedback message sent from your application.\n\nFeedback Data:\n").Append(Rule);
        body.Append("\nUser mail: ").Append(userMail);
        body.Append("\nCompany Name: ").Append(device.CompanyName);
        body.Append("\nProduct Name: ").Append(device.ProductName);
        body.Append("\nBundle Identifier: ").Append(device.Identifier);
        body.Append("\nApplication Build Version: ").Append(device.ApplicationVersion);
        body.Append("\nEngine Build Version: ").Append(device.EngineVersion);
        body.Append("\nDevice System Language: ").Append(device.Language);
        body.Append("\nPlatform: ").Append(device.Platform);
        body.Append("\nUser Rate: ").Append(rating);
        body.Append('\n').Append(Rule).Append("\n\nFeedback Message:\n").Append(Rule);
        body.Append('\n').Append(message).Append('\n').Append(Rule);
        return body.ToString();
    }

    /// <summary>The message from <paramref name="from"/> to <paramref name="to"/>, its subject naming the player's address.</summary>
    public static MimeMessage Message(string from, string to, string userMail, string body)
    {
        var message = new MimeMessage();
        // Parse throws on a malformed address, which RateGame's worker catches and reports as a
        // failed send. The player's address is used only as text, so a mistyped one does not stop
        // the mail.
        message.From.Add(MailboxAddress.Parse(from));
        message.To.Add(MailboxAddress.Parse(to));
        message.Subject = "Feedback Mail (" + userMail + ")";
        message.Body = new TextPart("plain") { Text = body };
        return message;
    }
}
