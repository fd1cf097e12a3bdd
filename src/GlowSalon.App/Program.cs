Console.WriteLine("GlowSalon");
