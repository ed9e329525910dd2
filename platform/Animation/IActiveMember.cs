namespace Facet.Platform.Animation;

/// <summary>A member of an <see cref="ActiveList{T}"/>: the flag says it is in the list (so it is never in twice).</summary>
internal interface IActiveMember
{
    bool InActiveList { get; set; }
}
