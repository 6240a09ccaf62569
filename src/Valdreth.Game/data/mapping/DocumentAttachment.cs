namespace Valdreth.Game.Data.Mapping;

/// <summary>Bytes attached to a document, with their content type and the store's digest of them.</summary>
/// <param name="ContentType">The MIME type, such as "image/png"; may be unknown.</param>
/// <param name="Digest">Equal for equal bytes within one store; null when the store gave none.</param>
/// <param name="Content">The bytes.</param>
public sealed record DocumentAttachment(string? ContentType, string? Digest, byte[] Content);
