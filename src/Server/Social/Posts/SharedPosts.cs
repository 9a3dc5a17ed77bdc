/*
 * Stores posts and photos in PostgreSQL and reads them back by id. Both ways of posting end in
 * InsertAsync, which writes the post row; PostPhotoAsync first writes the photo row and wraps the
 * two inserts in one transaction. Ids come from ShareIds and times from the shared OrderedClock,
 * and each public method opens its own connection and disposes of it. Rows are only inserted and
 * read here, never updated, which is what lets a photo be cached under its id.
 */
using Dapper;
using Skyrail.Server.Scores;
using Skyrail.Server.Social.Pictures;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Social.Posts;

/// <summary>Posts to the player's feed and their photos, kept for their public pages.</summary>
public sealed class SharedPosts(Database database, OrderedClock clock)
{
    /// <summary>
    /// Dapper fills this by matching column aliases to property names, so renaming a property means
    /// changing its alias in FindAsync too; an unmatched one would silently keep its default.
    /// </summary>
    sealed class Row
    {
        public string Id { get; set; } = "";
        public long AuthorId { get; set; }
        public string AuthorName { get; set; } = "";
        public long CreatedAt { get; set; }
        public string Name { get; set; } = "";
        public string Description { get; set; } = "";
        public string Link { get; set; } = "";
        public string Picture { get; set; } = "";
        public string? PhotoId { get; set; }
    }

    public sealed class Photo
    {
        public string ContentType { get; set; } = "";
        public byte[] Data { get; set; } = [];
    }

    /// <returns>The post's id.</returns>
    public async Task<string> PostAsync(long author, SharedPost post)
    {
        await using var connection = await database.OpenAsync();
        return await InsertAsync(connection, null, author, post);
    }

    /// <summary>Keeps the photo, encoded anew, and a post that shows it.</summary>
    /// <returns>The photo's id and its post's.</returns>
    public async Task<(string PhotoId, string PostId)> PostPhotoAsync(long author, Picture photo, string message)
    {
        string photoId = ShareIds.New();
        // Encoded before the connection opens, so none is held during the slow part.
        byte[] data = PictureCodec.Encode(photo);
        await using var connection = await database.OpenAsync();
        // Both rows are kept or neither: if an insert throws, disposing the uncommitted
        // transaction rolls it back, leaving no photo without its post.
        await using var transaction = await connection.BeginTransactionAsync();
        await connection.ExecuteAsync("""
            INSERT INTO social_photos (id, account_id, content_type, data, created_at) VALUES (@Id, @Author, @Type, @Data, @At)
            """, new { Id = photoId, Author = author, Type = PictureCodec.ContentType(photo.Format), Data = data, At = clock.Next() },
            transaction);
        // The message becomes the description and the name stays empty, so the page shows no
        // heading. The photo row goes in first because this post refers to its id.
        string postId = await InsertAsync(connection, transaction, author, new SharedPost("", message, "", "", photoId));
        await transaction.CommitAsync();
        return (photoId, postId);
    }

    /// <summary>
    /// Returns null when no post has the id. The author's name is joined from the account at each
    /// read, not copied into the post, so a page shows the name the account has now.
    /// </summary>
    public async Task<StoredPost?> FindAsync(string id)
    {
        await using var connection = await database.OpenAsync();
        Row? row = await connection.QuerySingleOrDefaultAsync<Row>("""
            SELECT p.id AS Id, p.account_id AS AuthorId, a.name AS AuthorName, p.created_at AS CreatedAt, p.name AS Name,
                   p.description AS Description, p.link AS Link, p.picture AS Picture, p.photo_id AS PhotoId
            FROM social_posts p JOIN social_accounts a ON a.id = p.account_id WHERE p.id = @Id
            """, new { Id = id });
        return row == null ? null : new StoredPost(row.Id, row.AuthorId, row.AuthorName, row.CreatedAt,
            new SharedPost(row.Name, row.Description, row.Link, row.Picture, row.PhotoId));
    }

    /// <summary>
    /// Null when there is no such photo. The content type comes from the stored row, where it was
    /// written from the format the data was encoded in.
    /// </summary>
    public async Task<Photo?> PhotoAsync(string id)
    {
        await using var connection = await database.OpenAsync();
        return await connection.QuerySingleOrDefaultAsync<Photo>(
            "SELECT content_type AS ContentType, data AS Data FROM social_photos WHERE id = @Id", new { Id = id });
    }

    /// <summary>
    /// Works on the caller's connection and neither commits nor closes it. A null transaction means
    /// the insert stands alone; when there is one it must be passed on, so that the post commits
    /// together with its photo.
    /// </summary>
    async Task<string> InsertAsync(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction? transaction,
        long author, SharedPost post)
    {
        string id = ShareIds.New();
        await connection.ExecuteAsync("""
            INSERT INTO social_posts (id, account_id, name, description, link, picture, photo_id, created_at)
            VALUES (@Id, @Author, @Name, @Description, @Link, @Picture, @PhotoId, @At)
            """, new { Id = id, Author = author, post.Name, post.Description, post.Link, post.Picture, post.PhotoId, At = clock.Next() },
            transaction);
        return id;
    }
}
