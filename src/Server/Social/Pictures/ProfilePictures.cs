using Dapper;
using Skyrail.Server.Scores;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Social.Pictures;

/// <summary>Each account's 128x128 picture as PNG: the one the player uploaded, else its generated face.</summary>
public sealed class ProfilePictures(Database database, OrderedClock clock)
{
    public const int Side = GeneratedFace.Size;

    sealed class Row
    {
        public long Id { get; set; }
        public byte[]? Png { get; set; }
    }

    /// <summary>The account's picture, or null when there is no such account.</summary>
    public async Task<byte[]?> PngAsync(long accountId)
    {
        Row? row;
        await using (var connection = await database.OpenAsync())
            row = await connection.QuerySingleOrDefaultAsync<Row>("""
                SELECT a.id AS Id, p.png AS Png FROM social_accounts a LEFT JOIN social_pictures p ON p.account_id = a.id
                WHERE a.id = @Id
                """, new { Id = accountId });
        if (row == null) return null;
        return row.Png ?? PictureCodec.Encode(new Picture(GeneratedFace.Draw(accountId), Side, Side, PictureFormat.Png));
    }

    /// <summary>Keeps the uploaded picture, scaled to its square and encoded anew, in place of the last one.</summary>
    public async Task StoreAsync(long accountId, Picture uploaded)
    {
        Picture square = Resampler.Square(uploaded with { Format = PictureFormat.Png }, Side);
        await using var connection = await database.OpenAsync();
        await connection.ExecuteAsync("""
            INSERT INTO social_pictures (account_id, png, updated_at) VALUES (@Id, @Png, @At)
            ON CONFLICT (account_id) DO UPDATE SET png = excluded.png, updated_at = excluded.updated_at
            """, new { Id = accountId, Png = PictureCodec.Encode(square), At = clock.Next() });
    }
}
