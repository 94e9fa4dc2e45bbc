Console.WriteLine("Vorlane");
