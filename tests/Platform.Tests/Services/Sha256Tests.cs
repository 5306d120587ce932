/*
 * Compares the project's own Sha256 with known digests and with the runtime's implementation.
 */
using System.Text;
using Tracepaint.Platform.Services;

namespace Tracepaint.Platform.Tests.Services;

public class Sha256Tests
{
    [Theory]
    // The standard's examples, and lengths about the 55/56/64-byte edges where the padding takes a second block.
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void A_text_hashes_to_the_standard_digest(string text, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.UTF8.GetBytes(text))));

    [Fact]
    public void Every_length_up_to_three_blocks_hashes_as_the_runtime_does()
    {
        // The fixed seed gives the same bytes on every run, so a failing length can be repeated.
        var random = new Random(5);
        // Padding takes at least nine bytes, so 55, 119 and 183 are the last lengths that fit one,
        // two and three blocks; 200 passes all three edges.
        for (var length = 0; length <= 200; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
        }
    }
}
