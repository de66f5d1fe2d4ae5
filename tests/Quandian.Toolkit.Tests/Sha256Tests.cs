using System.Text;
using Quandian.Toolkit;

namespace Quandian.Toolkit.Tests;

/// <summary>The managed SHA-256 gives the runtime's digest: stored checksums and cache names stay what they were.</summary>
public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("中文的圈点", null)]
    public void Known_digests(string text, string? expected)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var digest = Convert.ToHexStringLower(Sha256.HashData(bytes));
        Assert.Equal(expected ?? Reference(bytes), digest);
    }

    /// <summary>Every length around the padding's block boundaries (55/56/63/64 bytes and their multiples), and large inputs.</summary>
    [Fact]
    public void Matches_the_runtime_at_every_boundary_length()
    {
        var random = new Random(15);
        int[] lengths = [.. Enumerable.Range(0, 200), 447, 448, 511, 512, 513, 4095, 4096, 37_691, 1 << 20];
        foreach (var length in lengths)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            Assert.True(Reference(bytes) == Convert.ToHexStringLower(Sha256.HashData(bytes)), $"length {length}");
        }
    }

    [Fact]
    public void Writes_into_a_span_and_refuses_a_short_one()
    {
        Span<byte> big = stackalloc byte[40];
        big.Fill(0xEE);
        Sha256.HashData("abc"u8, big);
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(big[..32]));
        Assert.True(big[32..].ToArray().All(b => b == 0xEE));
        Assert.Throws<ArgumentException>(() => Sha256.HashData("abc"u8, new byte[31]));
    }

    // The runtime's own SHA-256 is the independent reference here (the game itself leaves OpenSSL unloaded).
#pragma warning disable RS0030
    private static string Reference(byte[] bytes) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
#pragma warning restore RS0030
}
