namespace Skyrail.Server.Social.Posts;

/// <summary>What a player shared: texts already checked, links already made safe ("" when none), and the photo
/// it shows when it was a photo upload.</summary>
public sealed record SharedPost(string Name, string Description, string Link, string Picture, string? PhotoId);

/// <summary>A shared post as its page shows it.</summary>
public sealed record StoredPost(string Id, long AuthorId, string AuthorName, long CreatedAt, SharedPost Post);
