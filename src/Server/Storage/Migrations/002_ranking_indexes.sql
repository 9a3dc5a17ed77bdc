-- The orders in which the world, country and two-player lists are read.
CREATE INDEX players_world ON players (table_name, listed, best DESC, best_at);
CREATE INDEX players_country ON players (table_name, country, listed, best DESC, best_at);
CREATE INDEX players_versus ON players (table_name, wins DESC, losses, wins_at);
