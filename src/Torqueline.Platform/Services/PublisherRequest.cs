namespace Torqueline.Platform.Services;

/// <summary>One request to the publisher's SDK, with the argument list it was given.</summary>
public sealed record PublisherRequest(PublisherRequestKind Kind, IReadOnlyList<string> Arguments);
