/*
 * Checks the hash text that PasswordHasher makes and reads. The text carries its scheme and
 * iteration count between dollar signs, so Verify can work from the text, while NeedsRehash weighs
 * it against the hasher's own setting.
 */
using Tessera.Server.Store;

namespace Tessera.Server.Tests.Store;

public sealed class PasswordHasherTests
{
    private readonly PasswordHasher hasher = new(iterations: 1000);

    [Fact]
    public void A_hash_verifies_its_password_only_and_is_salted()
    {
        var first = hasher.Hash("secret1");
        var second = hasher.Hash("secret1");

        Assert.NotEqual(first, second);
        Assert.DoesNotContain("secret1", first);
        Assert.True(hasher.Verify("secret1", first));
        // Both texts verify although they differ, so the salt has to be read back from each.
        Assert.True(hasher.Verify("secret1", second));
        Assert.False(hasher.Verify("Secret1", first));
        Assert.False(hasher.Verify("", first));
    }

    [Fact]
    public void A_hash_keeps_its_own_iteration_count_when_the_setting_changes()
    {
        // Made with 500 while the shared hasher uses 1000, so it verifies only if the count comes
        // from the text.
        var old = new PasswordHasher(iterations: 500).Hash("secret1");

        Assert.Contains("$500$", old);
        Assert.True(hasher.Verify("secret1", old));
        Assert.True(hasher.NeedsRehash(old));
        Assert.False(hasher.NeedsRehash(hasher.Hash("secret1")));
    }

    /// <summary>
    /// An exception would fail these rows too: Verify has to answer false for malformed text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("secret1")]
    [InlineData("md5$1$AAAA$AAAA")]
    [InlineData("pbkdf2-sha256$0$AAAA$AAAA")]
    [InlineData("pbkdf2-sha256$1000$not base64$AAAA")]
    public void A_stored_hash_that_is_not_ours_never_verifies(string stored) =>
        Assert.False(hasher.Verify("secret1", stored));

    [Fact]
    public void The_default_cost_is_600000_iterations_of_pbkdf2_sha256()
    {
        var real = new PasswordHasher();
        var stored = real.Hash("secret1");

        Assert.Equal(600_000, real.Iterations);
        Assert.StartsWith("pbkdf2-sha256$600000$", stored);
        Assert.True(real.Verify("secret1", stored));
    }
}
