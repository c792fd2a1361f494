System.Console.WriteLine("Rode");
