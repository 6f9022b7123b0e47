using BenchmarkDotNet.Attributes;
using Tessera.Server.Store;

namespace Tessera.Benchmarks;

/// <summary>The cost of checking one password: meant to be slow at the real setting.</summary>
[MemoryDiagnoser]
public class WebSignInBenchmarks
{
    private PasswordHasher hasher = null!;
    private string stored = "";

    [Params(10_000, PasswordHasher.DefaultIterations)]
    public int Iterations { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        hasher = new PasswordHasher(Iterations);
        stored = hasher.Hash("secret1");
    }

    [Benchmark]
    public bool VerifyPassword() => hasher.Verify("secret1", stored);
}
