Console.WriteLine("Wallora");
