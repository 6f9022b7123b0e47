if (Tessera.Client.Art.ArtCommand.TryRun(args)) return;

Console.WriteLine("Tessera");
