Console.WriteLine("Orchard");
