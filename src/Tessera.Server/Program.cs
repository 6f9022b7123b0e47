Console.WriteLine("Tessera server");
