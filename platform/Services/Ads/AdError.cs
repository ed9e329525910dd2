/*
 * Carries the text of a failed ad call, through Message or GetMessage.
 */
namespace Facet.Platform.Services.Ads;

public sealed record AdError(string Message)
{
    public string GetMessage() => Message;
}
